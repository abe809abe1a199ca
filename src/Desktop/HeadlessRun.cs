using System.Diagnostics;
using System.Globalization;
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop;

/// <summary>
/// Runs a scene without a window at 1/60 s a frame, printing the log: for a number of frames, or with
/// --autoplay for that many seconds of bot play as fast as it goes, ending with the autoplay line and
/// how many times faster than real time it ran. A termination signal ends the run between frames.
/// </summary>
internal static class HeadlessRun
{
    private const float FrameTime = 1f / 60f;

    public static int Run(CommandLine options, SceneRegistry scenes, string dataFolder, QuitSignals? quit = null)
    {
        if (HostedGame.StartScene(options, scenes) is not { } scene)
        {
            return 2;
        }
        var log = new GameLog(HostedGame.KeptLogLines);
        var errors = 0;
        log.Written += entry =>
        {
            errors += entry.Level == LogLevel.Error ? 1 : 0;
            Console.WriteLine(entry);
        };
        using var store = new FileProfileStore(dataFolder, log);
        var game = new HostedGame(options, scenes, store, log);
        PlatformServices.Of(game.World).Ghosts = GhostStore.InDataFolder(dataFolder, log);
        game.World.Scenes.Load(scene);
        var driver = game.Driver;
        var started = Stopwatch.GetTimestamp();
        while ((game.Autoplay ? !game.AutoplayOver : driver.Frames < options.Frames) && !driver.QuitRequested && quit?.Requested != true)
        {
            game.UpdateToday();
            driver.Frame(FrameTime);
        }
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (quit?.SignalName is { } signal)
        {
            log.Info($"Quit on {signal} after {driver.Frames} frames: saving.");
        }
        if (game.Autoplay)
        {
            Console.WriteLine($"{driver.Stats.Summary(game.World.Scenes.ActiveSceneName, errors)}, {RealTimeRatio(game.World.Clock.RealTime, elapsed)}");
            return errors > 0 ? 1 : 0;
        }
        Console.WriteLine($"Ran {driver.Frames} frames of '{game.World.Scenes.ActiveSceneName}'.");
        return 0;
    }

    /// <summary>Simulated seconds per wall-clock second, as "N× real time".</summary>
    public static string RealTimeRatio(double simulatedSeconds, double elapsedSeconds) => string.Create(
        CultureInfo.InvariantCulture,
        $"{(elapsedSeconds > 0d ? simulatedSeconds / elapsedSeconds : 0d):0.0}× real time");
}
