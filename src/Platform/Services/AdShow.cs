namespace TwinRoads.Platform.Services;

/// <summary>
/// One full-screen ad being shown. The simulation presents it and calls <see cref="Complete"/> once,
/// from any thread; the network turns that into events on a later frame.
/// </summary>
public sealed class AdShow
{
    private readonly Action<AdOutcome> finished;
    private int completed;

    public AdShow(AdFormat format, string unit, Action<AdOutcome> finished)
    {
        ArgumentNullException.ThrowIfNull(unit);
        this.finished = finished ?? throw new ArgumentNullException(nameof(finished));
        Format = format;
        Unit = unit;
    }

    public AdFormat Format { get; }

    /// <summary>The ad unit id or placement.</summary>
    public string Unit { get; }

    public bool IsCompleted => Volatile.Read(ref completed) != 0;

    /// <summary>Ends the show; later calls do nothing.</summary>
    public void Complete(AdOutcome outcome)
    {
        if (Interlocked.Exchange(ref completed, 1) == 0)
        {
            finished(outcome);
        }
    }
}
