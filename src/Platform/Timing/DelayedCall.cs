using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Timing;

/// <summary>One pending call; pooled by the scheduler.</summary>
internal sealed class DelayedCall
{
    public Behaviour? Owner { get; set; }

    public Action<Behaviour>? Target { get; set; }

    public string Method { get; set; } = "";

    public double Due { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; set; }

    public long Sequence { get; set; }

    public int HeapIndex { get; set; } = -1;
}
