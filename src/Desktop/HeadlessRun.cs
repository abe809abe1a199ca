using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop;

/// <summary>
/// Runs a scene without a window at 1/60 s a frame, printing the log: for a number of frames, or with
/// --autoplay for that many seconds of bot play, ending with the autoplay line.
/// </summary>
internal static class HeadlessRun
{
    private const float FrameTime = 1f / 60f;

    public static int Run(CommandLine options, SceneRegistry scenes, string dataFolder)
    {
        if (HostedGame.StartScene(options, scenes) is not { } scene)
        {
            return 2;
        }
        var log = new GameLog();
        var errors = 0;
        log.Written += entry =>
        {
            errors += entry.Level == LogLevel.Error ? 1 : 0;
            Console.WriteLine(entry);
        };
        using var store = new FileProfileStore(dataFolder, log);
        var game = new HostedGame(options, scenes, store, log);
        game.World.Scenes.Load(scene);
        var driver = game.Driver;
        while ((game.Autoplay ? !game.AutoplayOver : driver.Frames < options.Frames) && !driver.QuitRequested)
        {
            driver.Frame(FrameTime);
        }
        if (game.Autoplay)
        {
            Console.WriteLine(driver.Stats.Summary(game.World.Scenes.ActiveSceneName, errors));
            return errors > 0 ? 1 : 0;
        }
        Console.WriteLine($"Ran {driver.Frames} frames of '{game.World.Scenes.ActiveSceneName}'.");
        return 0;
    }
}
