using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Hosting;

/// <summary>
/// One host frame, the same for the headless runner and the desktop: the input source (devices or the
/// autoplay bot) unless the host holds the input, the pointer routed over a fresh layout, the world's
/// frame, the profile store's tick and the frame statistics. A scene that fails to load sends the
/// world to the fallback scene. The desktop adds the window, drawing and its devices around it.
/// </summary>
public sealed class FrameDriver
{
    /// <summary>
    /// The first two frames are start-up (meshes uploaded, shaders, fonts, first layout), not play. A
    /// window's frame time is measured by the frame after it, so the first of play arrives with the third.
    /// </summary>
    private const int WarmUpFrames = 3;

    private readonly Func<FileProfileStore> store;
    private PointerRouter? router;

    /// <param name="world">The world driven.</param>
    /// <param name="store">The profile store to tick after each frame (the current one, if the host reopens it).</param>
    public FrameDriver(World world, Func<FileProfileStore> store)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        world.Scenes.LoadFailed += OnLoadFailed;
    }

    public World World { get; }

    /// <summary>Where input comes from; none leaves the input to the caller (tests script it).</summary>
    public IInputSource? Input { get; set; }

    /// <summary>While true (a page or an ad in front) the game gets no keys, axes or buttons.</summary>
    public bool HoldInput { get; set; }

    /// <summary>Whether the source's pointer is routed to the UI and the scene this frame.</summary>
    public bool RoutePointer { get; set; } = true;

    /// <summary>Turns the source's pointer into press, release and click events.</summary>
    public PointerRouter Router => router ??= new PointerRouter(World);

    /// <summary>Where a failed scene load goes instead; null stays with the empty world.</summary>
    public string? FallbackScene { get; set; }

    /// <summary>The last load whose builder threw, if any.</summary>
    public SceneLoad? LastFailure { get; private set; }

    public FrameStats Stats { get; } = new();

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The game asked to end the program.</summary>
    public bool QuitRequested => UiWorld.Of(World).Window.QuitRequested;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        var input = World.Input;
        if (Input is { } source)
        {
            var ui = UiWorld.Of(World);
            source.Read(ui, realDelta);
            if (HoldInput)
            {
                input.ReleaseAll();
            }
            else
            {
                source.Apply(input, realDelta);
            }
            ui.Layout();
            if (RoutePointer)
            {
                PointerPresses.Feed(Router, source.Pointer, source.PointerDown, source.PointerPresses);
            }
        }
        else if (HoldInput)
        {
            input.ReleaseAll();
        }
        World.Frame(realDelta);
        store().Tick(World.Clock.RealTime);
        if (Frames >= WarmUpFrames)
        {
            Stats.Add(realDelta);
        }
        Frames++;
    }

    private void OnLoadFailed(SceneLoad load)
    {
        LastFailure = load;
        if (FallbackScene is { } fallback && fallback != load.SceneName && World.Scenes.Registry.IsRegistered(fallback))
        {
            World.Log.Info($"Scene '{load.SceneName}' could not be loaded; going to '{fallback}'.");
            World.Scenes.Load(fallback);
        }
    }
}
