using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Services;

/// <summary>
/// Pauses the game for the host (a settings page, a lost focus): the first hold saves the time scale
/// and sets it to 0, the last release puts the saved value back exactly.
/// </summary>
public sealed class GamePause
{
    private readonly Clock clock;
    private readonly HashSet<string> holds = new(StringComparer.Ordinal);
    private float saved = 1f;

    public GamePause(Clock clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public bool IsHeld => holds.Count > 0;

    public void Hold(string reason)
    {
        if (holds.Count == 0)
        {
            saved = clock.TimeScale;
        }
        if (holds.Add(reason))
        {
            clock.TimeScale = 0f;
        }
    }

    public void Release(string reason)
    {
        if (holds.Remove(reason) && holds.Count == 0)
        {
            clock.TimeScale = saved;
        }
    }
}
