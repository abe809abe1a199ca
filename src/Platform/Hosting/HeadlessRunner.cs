using System.Numerics;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time, with scripted input, a profile store and the
/// personal records in its own temporary folder, the clock's fixed first day, and handler faults rethrown. Tests and the headless command line use it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const string TestSceneName = "(test scene)";

    private readonly bool ownsFolder;
    private FileProfileStore store;
    private SceneBuilder? testBuilder;

    /// <param name="scenes">The registered scenes; a fresh registry when null.</param>
    /// <param name="dataFolder">Where the profile lives; a new temporary folder, removed on dispose, when null.</param>
    /// <param name="seed">Seed of the world's random source.</param>
    /// <param name="devMode">Whether the development shortcuts are on, as with the desktop's --dev.</param>
    public HeadlessRunner(SceneRegistry? scenes = null, string? dataFolder = null, int seed = 1, bool devMode = false)
    {
        // The master volume is process-wide; a run starts at full volume as a fresh program does.
        SoundListener.Volume = 1f;
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("twinroads-").FullName;
        Log = new GameLog();
        Scenes = scenes ?? new SceneRegistry();
        store = new FileProfileStore(DataFolder, Log);
        World = new World(new WorldOptions { Scenes = Scenes, Profile = new ProfileStoreProxy(() => store), Log = Log, Seed = seed, DevMode = devMode, RethrowFaults = true });
        Driver = new FrameDriver(World, () => store);
        World.Records = new RecordsStore(DataFolder, Log);
    }

    public World World { get; }

    /// <summary>Runs each frame; give it an input source (the autoplay bot) to play without a script.</summary>
    public FrameDriver Driver { get; }

    public GameLog Log { get; }

    public SceneRegistry Scenes { get; }

    public IProfileStore Profile => World.Profile;

    /// <summary>The personal records in the data folder.</summary>
    public RecordsStore Records => World.Records!;

    public InputState Input => World.Input;

    public string DataFolder { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Loads a registered scene and runs the frame on which it completes.</summary>
    public void Load(string sceneName)
    {
        var load = World.Scenes.Load(sceneName);
        if (load.IsDone)
        {
            throw new InvalidOperationException($"Scene '{sceneName}' could not be loaded: {LastLogLine()}");
        }
        Step();
    }

    /// <summary>Builds a scene in the test and loads it.</summary>
    public void Build(SceneBuilder builder)
    {
        if (testBuilder is null)
        {
            Scenes.Register(TestSceneName, scene => testBuilder!(scene));
        }
        testBuilder = builder;
        Load(TestSceneName);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Driver.Frame(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="gameSeconds"/> of game time have passed.</summary>
    public void StepSeconds(float gameSeconds)
    {
        if ((World.Clock.TimeScale == 0f || World.Clock.HostPaused) && gameSeconds > 0f)
        {
            throw new InvalidOperationException("Game time does not pass while the time scale is 0 or the host pauses; step frames instead.");
        }
        var end = World.Clock.GameTime + gameSeconds - 1e-9;
        while (World.Clock.GameTime < end)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public void Hold(Key key) => Input.SetKey(key, true);

    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
    }

    /// <summary>Presses a key or a pad button for one frame.</summary>
    public void Tap(Binding binding)
    {
        if (binding.Device == InputDevice.Keyboard)
        {
            Tap((Key)binding.Code);
            return;
        }
        Input.SetPadButton((PadButton)binding.Code, true);
        Step();
        Input.SetPadButton((PadButton)binding.Code, false);
    }

    public void SetAxis(string axis, float value) => Input.SetAxis(axis, value);

    /// <summary>Presses and releases the pointer on the named active object during the next frame.</summary>
    public void Press(string objectName)
    {
        var target = FindOrThrow(objectName);
        World.PostPointer(target, PointerAction.Down, default);
        World.PostPointer(target, PointerAction.Up, default);
        World.PostPointer(target, PointerAction.Click, default);
        Step();
    }

    /// <summary>Puts the pointer down on the named object, for held on-screen controls.</summary>
    public void PointerDown(string objectName) => World.PostPointer(FindOrThrow(objectName), PointerAction.Down, default);

    public void PointerUp(string objectName) => World.PostPointer(FindOrThrow(objectName), PointerAction.Up, default);

    public void Tilt(Vector3 acceleration) => Input.Acceleration = acceleration;

    /// <summary>Closes the profile store and the records and opens them again from disk, as a restart of the program would.</summary>
    public void RestartProfile()
    {
        store.Dispose();
        store = new FileProfileStore(DataFolder, Log);
        World.Records = new RecordsStore(DataFolder, Log);
    }

    /// <summary>
    /// Destroys every object, kept ones included, and runs the frame that removes them, so instance
    /// pointers the scene registered read as absent before another runner's scene registers its own.
    /// </summary>
    public void DestroyAll()
    {
        foreach (var remaining in World.Objects.ToArray())
        {
            World.Destroy(remaining);
        }
        Step();
    }

    public void Dispose()
    {
        // The test has had its say: a fault while tearing down is logged, not thrown over its result.
        World.RethrowFaults = false;
        DestroyAll();
        store.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    private SceneObject FindOrThrow(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    private string LastLogLine() => Log.Entries.Count > 0 ? Log.Entries[^1].Text : "(no log line)";
}
