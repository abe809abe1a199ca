namespace TwinRoads.Game.Core;

/// <summary>
/// When to load a failed ad again: 1 s after the first failure, doubling up to 64 s, back to 1 s
/// once a load succeeds. Without a network an immediate reload would spin every frame.
/// </summary>
internal sealed class LoadRetry
{
    public const double FirstDelay = 1d;
    public const double MaxDelay = 64d;

    private double nextDelay = FirstDelay;
    private double dueAt = double.PositiveInfinity;

    public void Failed(double now)
    {
        dueAt = now + nextDelay;
        nextDelay = Math.Min(nextDelay * 2d, MaxDelay);
    }

    public void Succeeded()
    {
        nextDelay = FirstDelay;
        dueAt = double.PositiveInfinity;
    }

    /// <summary>True once when a scheduled retry falls due.</summary>
    public bool TakeDue(double now)
    {
        if (now < dueAt)
        {
            return false;
        }
        dueAt = double.PositiveInfinity;
        return true;
    }
}
