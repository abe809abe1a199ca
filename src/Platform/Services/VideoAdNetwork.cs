/*
 * Tracks a load state per placement, which the ad simulation's callbacks move from Loading to
 * Ready or Failed. IsReady starts the first load, or a new one after a failure, so callers poll it
 * until it returns true; Show uses up a ready placement and loads it again once the ad ends. Those
 * callbacks may come on any thread, so they are posted to MainThreadEvents before they touch the
 * placement table.
 */
namespace TwinRoads.Platform.Services;

/// <summary>The video-ad network, simulated like <see cref="AdNetwork"/>. A placement loads when first asked for and again after every show.</summary>
public sealed class VideoAdNetwork : IVideoAdNetwork
{
    private readonly Dictionary<string, PlacementState> placements = new(StringComparer.Ordinal);
    private readonly MainThreadEvents events;
    private readonly IAdSimulation simulation;

    public VideoAdNetwork(MainThreadEvents events, IAdSimulation simulation)
    {
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        this.simulation = simulation ?? throw new ArgumentNullException(nameof(simulation));
    }

    private enum PlacementState
    {
        Loading,
        Ready,
        Failed,
    }

    public bool IsInitialised { get; private set; }

    public string? GameId { get; private set; }

    public void Initialise(string gameId)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        simulation.Note($"Video.Initialise {gameId}");
        GameId = gameId;
        IsInitialised = true;
    }

    public bool IsReady(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        simulation.Note($"Video.IsReady {placement}");
        if (!IsInitialised || !simulation.IsAvailable)
        {
            return false;
        }
        // A load under way is not started twice; an unknown or Failed placement falls through, so
        // the next poll after a failure retries.
        if (placements.TryGetValue(placement, out var state) && state != PlacementState.Failed)
        {
            return state == PlacementState.Ready;
        }
        StartLoad(placement);
        return false;
    }

    public void Show(string placement, Action<VideoResult>? result = null)
    {
        ArgumentNullException.ThrowIfNull(placement);
        simulation.Note($"Video.Show {placement}");
        if (!IsInitialised || !simulation.IsAvailable || !placements.TryGetValue(placement, out var state) || state != PlacementState.Ready)
        {
            events.Post(() => result?.Invoke(VideoResult.Failed));
            return;
        }
        // Taken out before presenting, so one load serves one show: a second Show right after this
        // finds no entry and gets Failed.
        placements.Remove(placement);
        simulation.Present(new AdShow(AdFormat.Video, placement, outcome => events.Post(() =>
        {
            // Reloading comes before the result callback, so an IsReady call made inside it sees
            // Loading and starts no second load.
            StartLoad(placement);
            result?.Invoke(outcome switch
            {
                AdOutcome.Completed => VideoResult.Finished,
                AdOutcome.ClosedEarly => VideoResult.Skipped,
                _ => VideoResult.Failed,
            });
        })));
    }

    private void StartLoad(string placement)
    {
        placements[placement] = PlacementState.Loading;
        simulation.Load(AdFormat.Video, placement, reason => events.Post(() =>
            placements[placement] = reason is null ? PlacementState.Ready : PlacementState.Failed));
    }
}
