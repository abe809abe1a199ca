namespace TwinRoads.Platform.Services;

/// <summary>
/// The test double behind the ad networks: a test decides whether ads are available, which loads
/// fail and how shown ads end, and reads every call the game made.
/// </summary>
public sealed class ScriptedAdSimulation : IAdSimulation
{
    private readonly List<string> calls = [];
    private readonly List<AdShow> open = [];

    public bool IsAvailable { get; set; } = true;

    /// <summary>Every load fails while set.</summary>
    public bool FailLoads { get; set; }

    /// <summary>How a shown ad ends, at once; null leaves it open until <see cref="Finish"/>.</summary>
    public AdOutcome? Outcome { get; set; } = AdOutcome.Completed;

    /// <summary>The calls made of the networks, in order, as short lines ("Interstitial.Show unit").</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Shows presented and not yet finished.</summary>
    public IReadOnlyList<AdShow> Open => open;

    public void Load(AdFormat format, string unit, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(FailLoads ? "No fill." : null);
    }

    public void Present(AdShow show)
    {
        ArgumentNullException.ThrowIfNull(show);
        if (Outcome is { } outcome)
        {
            show.Complete(outcome);
            return;
        }
        open.Add(show);
    }

    /// <summary>Ends the oldest open show.</summary>
    public void Finish(AdOutcome outcome)
    {
        if (open.Count == 0)
        {
            throw new InvalidOperationException("No ad is being shown.");
        }
        var show = open[0];
        open.RemoveAt(0);
        show.Complete(outcome);
    }

    public void Note(string line) => calls.Add(line);
}
