namespace TwinRoads.Platform.Input;

/// <summary>
/// One key or button: the raw state devices set between frames, and what a frame sees of it.
/// A press is counted when it happens, so one that is released again before the frame starts is
/// not lost; each counted press is shown on its own frame, with a release between two of them.
/// </summary>
internal struct PressLatch
{
    /// <summary>Presses beyond this many waiting for their frame are dropped, so a burst never replays for long.</summary>
    public const int MaxQueued = 8;

    private bool raw;
    private int queued;

    /// <summary>Held in this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Went up in this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Held in the frame before this one.</summary>
    public readonly bool WasHeld => Held ? !Pressed : Released;

    /// <summary>The state devices set last, before any frame has seen it.</summary>
    public readonly bool Raw => raw;

    /// <param name="down">The state now.</param>
    /// <param name="presses">How many times it went down since the last call, a press already let go included;
    /// a device that only knows the state passes 0 and an up-to-down change counts as one.</param>
    public void Set(bool down, int presses = 0)
    {
        var counted = Math.Max(presses, down && !raw ? 1 : 0);
        queued = Math.Min(queued + counted, MaxQueued);
        raw = down;
    }

    /// <summary>Fixes what this frame sees.</summary>
    public void Sample()
    {
        var wasHeld = Held;
        if (queued > 0 && !wasHeld)
        {
            queued--;
            Held = true;
        }
        else if (queued > 0)
        {
            // Let go and pressed again between frames: show the release now and the new press next frame.
            Held = false;
        }
        else
        {
            Held = raw;
        }
        Pressed = Held && !wasHeld;
        Released = !Held && wasHeld;
    }

    /// <summary>Lets go and forgets presses not yet shown.</summary>
    public void Clear()
    {
        raw = false;
        queued = 0;
    }
}
