using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>
/// The window the game is shown in, as the game sees it: its size, whether it has the focus, and the
/// requests the game makes of it. The host sets size and focus between frames and honours the requests.
/// </summary>
public sealed class HostWindow
{
    private readonly World world;

    internal HostWindow(World world) => this.world = world;

    /// <summary>Inside size in pixels.</summary>
    public Vector2 Size { get; set; } = Canvas.DefaultReference;

    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    public bool QuitRequested { get; private set; }

    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>The game draws a pointer of its own, so the host hides the system one while the game has the input.</summary>
    public bool HideCursor { get; set; }

    /// <summary>The game asks to end the program at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void RequestFullscreenToggle() => FullscreenToggleRequested = true;

    /// <summary>The host takes the fullscreen request, once.</summary>
    public bool TakeFullscreenToggle()
    {
        var requested = FullscreenToggleRequested;
        FullscreenToggleRequested = false;
        return requested;
    }

    /// <summary>Called by the host between frames; losing the focus lets go of every key and the pointer.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }
        IsFocused = focused;
        if (!focused)
        {
            world.Input.ReleaseAll();
        }
        FocusChanged?.Invoke(focused);
    }
}
