using TwinRoads.Game.Scenes;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop;

/// <summary>
/// The world the command line asks for, with its frame driver: the seed and the development flag
/// reach the world, the personal records open beside the profile, the local date is the world's day, a failed scene load falls back to the launcher, and an autoplay run gets the
/// seeded bot as its input.
/// </summary>
internal sealed class HostedGame
{
    /// <summary>
    /// Log lines kept in memory. The host writes every line out as it comes, so keeping more would
    /// only grow the heap through a long run.
    /// </summary>
    public const int KeptLogLines = 64;

    public HostedGame(CommandLine options, SceneRegistry scenes, FileProfileStore store, GameLog log)
    {
        World = new World(new WorldOptions { Scenes = scenes, Profile = store, Log = log, Seed = options.Seed, DevMode = options.Dev });
        Store = store;
        Driver = new FrameDriver(World, () => store) { FallbackScene = GameScenes.Launcher };
        World.Records = new RecordsStore(store.Folder, log);
        UpdateToday();
        AutoplaySeconds = options.Autoplay;
        if (AutoplaySeconds is not null)
        {
            Driver.Input = new AutoplayBot(new RandomSource(options.Seed));
        }
    }

    public World World { get; }

    public FileProfileStore Store { get; }

    public FrameDriver Driver { get; }

    /// <summary>Seconds of bot play, or null for a normal run.</summary>
    public float? AutoplaySeconds { get; }

    public bool Autoplay => AutoplaySeconds is not null;

    /// <summary>The bot has played for its time.</summary>
    public bool AutoplayOver => World.Clock.RealTime >= AutoplaySeconds;

    /// <summary>Gives the world the local calendar day, at start and whenever the date has moved on since.</summary>
    public void UpdateToday()
    {
        var today = DateOnly.FromDateTime(DateTime.Now);
        if (World.Clock.Today != today)
        {
            World.Clock.Today = today;
        }
    }

    /// <summary>The scene to start on, or null (with a message) when the command line names an unknown one.</summary>
    public static string? StartScene(CommandLine options, SceneRegistry scenes)
    {
        var scene = options.Scene ?? GameScenes.Splash;
        if (scenes.IsRegistered(scene))
        {
            return scene;
        }
        Console.Error.WriteLine($"TwinRoads: no scene named '{scene}'. Scenes: {string.Join(", ", scenes.SceneNames.Order(StringComparer.Ordinal))}");
        return null;
    }
}
