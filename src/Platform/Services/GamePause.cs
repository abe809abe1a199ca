using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Services;

/// <summary>
/// Pauses the game for the host (a settings page, a full-screen ad, a lost focus) under named holds:
/// game time stands still from the first hold to the last release. The game's time scale is left
/// alone, so a scene loaded behind the pause runs at the scale it set once the pause ends.
/// </summary>
public sealed class GamePause
{
    private readonly Clock clock;
    private readonly HashSet<string> holds = new(StringComparer.Ordinal);

    public GamePause(Clock clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public bool IsHeld => holds.Count > 0;

    public void Hold(string reason)
    {
        holds.Add(reason);
        clock.HostPaused = true;
    }

    public void Release(string reason)
    {
        if (holds.Remove(reason) && holds.Count == 0)
        {
            clock.HostPaused = false;
        }
    }
}
