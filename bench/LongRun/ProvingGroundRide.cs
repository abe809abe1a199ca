using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Bench.LongRun;

/// <summary>
/// Rides the proving ground at full throttle through the host's frame driver for simulated hours,
/// or with the autoplay bot at the controls as in a headless autoplay run (it crashes, retries and
/// switches views), printing the managed heap after a full collection, the bytes allocated per frame,
/// the log lines kept and the objects alive for each sample; exits non-zero when the heap grows by
/// more than 1 %, or when the ride at full throttle allocates at all. LONGRUN_TYPES=1 also prints
/// the types allocated after the warm-up; LONGRUN_LOG=1 prints the log lines kept.
/// </summary>
internal static class ProvingGroundRide
{
    public const int FramesPerHour = 60 * 60 * 60;

    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 3600;
    private const double AllowedGrowth = 0.01;

    /// <summary>The desktop host keeps this many log lines in memory and writes the rest out.</summary>
    private const int HostLogLines = 64;

    public static int Run(double hours, int framesPerSample, bool bot, TextWriter output)
    {
        using var sampler = Environment.GetEnvironmentVariable("LONGRUN_TYPES") is null ? null : new AllocationSampler();
        var folder = Directory.CreateTempSubdirectory("twinroads-longrun-").FullName;
        try
        {
            var log = new GameLog(HostLogLines);
            using var store = new FileProfileStore(folder, log);
            var world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry(), Profile = store, Log = log });
            var driver = new FrameDriver(world, () => store);
            if (bot)
            {
                driver.Input = new AutoplayBot(new RandomSource(1));
            }
            world.Scenes.Load(BikeTestScene.Name);
            driver.Frame(FrameTime);
            var bike = world.Find("Bike")!.GetComponent<BikeControl>()!;
            world.Input.SetAxis(InputState.Vertical, 1f);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                Step(driver, ref bike);
            }
            var first = GC.GetTotalMemory(forceFullCollection: true);
            sampler?.Reset();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start: heap {first} B after a full collection, {log.Entries.Count} log lines"));
            var samples = (int)Math.Ceiling(hours * FramesPerHour / framesPerSample);
            var last = first;
            long allocated = 0;
            for (var sample = 1; sample <= samples; sample++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < framesPerSample; i++)
                {
                    Step(driver, ref bike);
                }
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                last = GC.GetTotalMemory(forceFullCollection: true);
                var simulated = sample * (double)framesPerSample / FramesPerHour;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{simulated:0.00} h: heap {last} B ({last - first:+0;-0} B), {(double)bytes / framesPerSample:0.0} B per frame, {log.Entries.Count} log lines, {world.Objects.Count} objects"));
            }
            var growth = (last - first) / (double)first;
            var perFrame = allocated / ((double)samples * framesPerSample);
            foreach (var (type, count) in sampler?.Top(15) ?? [])
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {type} in {count} samples"));
            }
            if (Environment.GetEnvironmentVariable("LONGRUN_LOG") is not null)
            {
                foreach (var entry in log.Entries)
                {
                    output.WriteLine(entry);
                }
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ride: heap {growth * 100d:+0.00;-0.00} %, {perFrame:0.00} B per frame"));
            return growth <= AllowedGrowth && (bot || allocated == 0) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Step(FrameDriver driver, ref BikeControl bike)
    {
        if (bike.Object.IsDestroyed && driver.World.Find("Bike")?.GetComponent<BikeControl>() is { } rebuilt)
        {
            // The bot crashed and pressed Retry: the scene was built afresh.
            bike = rebuilt;
        }
        // Back to the start before the barrier ahead, at speed.
        if (bike.Node.Position.Z > BikeTestScene.StoneAheadZ - 300f)
        {
            bike.Node.Position = new Vector3(BikeTestScene.RidingLane, bike.Node.Position.Y, 0f);
        }
        driver.Frame(FrameTime);
    }
}
