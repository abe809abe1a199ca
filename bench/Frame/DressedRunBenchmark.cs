using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Platform;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Bench;

/// <summary>
/// A frame of an endless-style run in the bike world's proving ground after half an hour of it: the bike at full
/// throttle dodging the obstacles dropped ahead, kicking at the enemies, taking coins and power-ups. The setup
/// prints the object count and the heap over the half hour.
/// </summary>
[MemoryDiagnoser]
public class DressedRunBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const float LoopBackZ = BikeWorldTestScene.RoadEnd - 300f;
    private const double HalfHour = 30 * 60;

    private readonly List<SceneObject> stones = [];
    private World world = null!;
    private BikeControl bike = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry() });
        world.Scenes.Load(BikeWorldTestScene.Name);
        world.Frame(FrameTime);
        bike = world.Find("Bike")!.GetComponent<BikeControl>()!;
        world.Input.SetAxis(InputState.Vertical, 1f);
        var most = 0;
        long heapAtFiveMinutes = 0;
        while (world.Clock.GameTime < HalfHour)
        {
            RideFrame();
            most = Math.Max(most, world.Objects.Count);
            if (heapAtFiveMinutes == 0 && world.Clock.GameTime > 300)
            {
                heapAtFiveMinutes = GC.GetTotalMemory(true);
            }
        }
        var heap = GC.GetTotalMemory(true);
        Console.WriteLine($"// dressed run: {frame} frames, {world.Objects.Count} objects (most {most}), heap {heapAtFiveMinutes / 1024} KB at 5 min, {heap / 1024} KB at 30 min");
    }

    [Benchmark]
    public void RideFrame()
    {
        frame++;
        Dodge();
        // A kick every third of a second, whether or not anyone is alongside.
        world.Input.SetKey(Key.K, frame % 20 == 0);
        if (bike.Node.Position.Z > LoopBackZ)
        {
            bike.Node.Position = bike.Node.Position with { Z = 0f };
        }
        world.Frame(FrameTime);
    }

    /// <summary>Moves the bike into the other lane when an obstacle lies just ahead in its own.</summary>
    private void Dodge()
    {
        var at = bike.Node.Position;
        stones.Clear();
        world.FindAllWithTag(Tags.Stone, stones);
        foreach (var stone in stones)
        {
            var ahead = stone.Node.Position - at;
            if (ahead.Z is > 0f and < 40f && MathF.Abs(ahead.X) < 2f)
            {
                bike.Node.Position = at with { X = at.X > 0f ? -2.5f : 2.5f };
                return;
            }
        }
    }
}
