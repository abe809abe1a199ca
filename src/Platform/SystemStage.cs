namespace TwinRoads.Platform;

/// <summary>
/// The kinds of world system, in the order they run within each frame hook. A world has at most one
/// system of each kind; the order is this list's, never the order in which they were first touched.
/// </summary>
public enum SystemStage
{
    /// <summary>The rigid-body simulation and its contact and trigger events.</summary>
    Physics,

    /// <summary>Service events handed to the main thread.</summary>
    ServiceEvents,

    /// <summary>The limb pass of the animation controllers.</summary>
    Animation,

    /// <summary>Which renderers the cameras see.</summary>
    Visibility,

    /// <summary>The layout of the UI canvases for the window.</summary>
    UiLayout,

    /// <summary>The sound voices and the output device.</summary>
    Audio,
}
