using System.Runtime.CompilerServices;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Platform.Services;

/// <summary>
/// The platform services of a world. A new world gets the scripted doubles, so headless runs and tests
/// work without setup; the desktop host replaces them with its own.
/// </summary>
public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<World, PlatformServices> Worlds = [];

    private readonly World world;
    private GameSettings settings = new();

    private PlatformServices(World world)
    {
        this.world = world;
        world.Input.Bindings = settings.Bindings;
        Events = new MainThreadEvents(world);
        AdSimulation = new ScriptedAdSimulation();
        var application = new ScriptedApplication(Events, world.Log);
        Application = application;
        Screen = new ScriptedScreen();
        Ads = new AdNetwork(Events, AdSimulation);
        VideoAds = new VideoAdNetwork(Events, AdSimulation);
        Leaderboard = new ScriptedLeaderboard(Events);
        Share = new ScriptedShareSheet(Events, application);
        Ghosts = new GhostStore(null, world.Log);
        ChangeSettings = change => change(Settings);
    }

    /// <summary>Where service events wait for the main thread.</summary>
    public MainThreadEvents Events { get; }

    /// <summary>The script behind the default ad networks.</summary>
    public ScriptedAdSimulation AdSimulation { get; }

    public IApplication Application { get; set; }

    public IScreen Screen { get; set; }

    public IAdNetwork Ads { get; set; }

    public IVideoAdNetwork VideoAds { get; set; }

    public ILeaderboard Leaderboard { get; set; }

    public IShareSheet Share { get; set; }

    /// <summary>The best runs ridden again as ghosts; kept in memory only until the host gives them a folder.</summary>
    public GhostStore Ghosts { get; set; }

    /// <summary>The player's settings; the built-in defaults until the host loads its file. Their bindings drive the world's input.</summary>
    public GameSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? throw new ArgumentNullException(nameof(value));
            world.Input.Bindings = settings.Bindings;
        }
    }

    /// <summary>Makes a change to the settings from inside the game; the host also saves it. Without a host the change stays in memory.</summary>
    public Action<Action<GameSettings>> ChangeSettings { get; set; }

    public static PlatformServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new PlatformServices(w));
    }
}
