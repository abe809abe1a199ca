namespace TwinRoads.Platform.Timing;

/// <summary>
/// Game and real time. Game time advances by the real frame time, capped at
/// <see cref="MaxFrameTime"/>, times <see cref="TimeScale"/>, and stands still while the host
/// pauses. The time scale is the game's own: the host's pause never touches it.
/// </summary>
public sealed class Clock
{
    public const float PhysicsStepLength = 0.02f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxStepsPerFrame = 8;

    /// <summary>The day a world starts on until its host says otherwise.</summary>
    public static readonly DateOnly DefaultToday = new(2026, 1, 1);

    private float timeScale = 1f;
    private float frameTime;
    private double sceneLoadedAt;

    /// <summary>Multiplies the passage of game time; 0 freezes physics, delayed calls and routine waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }
            timeScale = value;
        }
    }

    /// <summary>
    /// True while the host holds the game (a settings page, a full-screen ad, a lost focus): game time
    /// stands still whatever the time scale, and real time goes on.
    /// </summary>
    public bool HostPaused { get; internal set; }

    /// <summary>Game seconds this frame; inside a physics step, the step length.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStepLength : frameTime;

    /// <summary>Real seconds this frame, capped, not scaled.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game seconds since the current scene finished loading.</summary>
    public float TimeSinceSceneLoad => (float)(GameTime - sceneLoadedAt);

    /// <summary>Real seconds since the world started, not capped or scaled.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// The player's calendar day. The host sets it from the local date at start and when the date
    /// changes; headless hosts set it themselves, so a run never depends on when it happens.
    /// </summary>
    public DateOnly Today { get; set; } = DefaultToday;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// Game time run since the last physics step, as a share of a step (0 to 1): drawing places
    /// bodies that far between their last two stepped poses.
    /// </summary>
    public float StepFraction { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        RealTime += realDelta;
        UnscaledFrameTime = MathF.Min(realDelta, MaxFrameTime);
        frameTime = HostPaused ? 0f : UnscaledFrameTime * timeScale;
        GameTime += frameTime;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => sceneLoadedAt = GameTime;
}
