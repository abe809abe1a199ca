using TwinRoads.Game.Scenes;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop;

/// <summary>Runs a scene for a number of frames without a window, printing the log.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine options, SceneRegistry scenes, string dataFolder)
    {
        var scene = options.Scene ?? GameScenes.Splash;
        if (!scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"TwinRoads: no scene named '{scene}'. Scenes: {string.Join(", ", scenes.SceneNames.Order(StringComparer.Ordinal))}");
            return 2;
        }
        var log = new GameLog();
        log.Written += entry => Console.WriteLine(entry);
        using var store = new FileProfileStore(dataFolder, log);
        var world = new World(new WorldOptions { Scenes = scenes, Profile = store, Log = log, Seed = options.Seed });
        world.Scenes.Load(scene);
        const float frameTime = 1f / 60f;
        var window = UiWorld.Of(world).Window;
        var frames = 0;
        while (frames < options.Frames && !window.QuitRequested)
        {
            world.Frame(frameTime);
            store.Tick(world.Clock.RealTime);
            frames++;
        }
        Console.WriteLine($"Ran {frames} frames of '{world.Scenes.ActiveSceneName}'.");
        return 0;
    }
}
