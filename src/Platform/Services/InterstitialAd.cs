namespace TwinRoads.Platform.Services;

/// <summary>
/// A full-screen ad: load, then show once. Every event comes on a later frame on the main thread.
/// A show that fails raises <see cref="FailedToShow"/> and then <see cref="Closed"/>, so flows that
/// wait for the close go on.
/// </summary>
public class InterstitialAd
{
    private bool loaded;
    private bool loading;

    internal InterstitialAd(AdNetwork network, AdFormat format, string unit)
    {
        Network = network;
        Format = format;
        Unit = unit;
    }

    public event Action? Closed;

    public event Action<string>? FailedToLoad;

    public event Action<string>? FailedToShow;

    public string Unit { get; }

    public AdFormat Format { get; }

    public bool IsLoaded => loaded && Network.Simulation.IsAvailable;

    internal AdNetwork Network { get; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Network.Note($"{Format}.Load {Unit}");
        if (loading)
        {
            return;
        }
        loading = true;
        Network.LoadLater(Format, Unit, reason =>
        {
            loading = false;
            loaded = reason is null;
            if (reason is not null)
            {
                FailedToLoad?.Invoke(reason);
            }
        });
    }

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    public void Show()
    {
        Network.Note($"{Format}.Show {Unit}");
        if (!IsLoaded)
        {
            return;
        }
        loaded = false;
        Network.Present(new AdShow(Format, Unit, outcome => Network.Events.Post(() => Finish(outcome))));
    }

    /// <summary>Raises the events of a show that ended; on the main thread.</summary>
    private protected virtual void Finish(AdOutcome outcome)
    {
        if (outcome == AdOutcome.Failed)
        {
            FailedToShow?.Invoke("The ad could not be shown.");
        }
        Closed?.Invoke();
    }
}
