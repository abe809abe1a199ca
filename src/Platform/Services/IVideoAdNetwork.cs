namespace TwinRoads.Platform.Services;

/// <summary>The video-ad network: placements that are ready or not, shown with a result callback.</summary>
public interface IVideoAdNetwork
{
    bool IsInitialised { get; }

    void Initialise(string gameId);

    /// <summary>Whether <paramref name="placement"/> can be shown now; asking starts loading one that is not.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a placement; <paramref name="result"/> gets its end on a later frame (Failed when not ready).</summary>
    void Show(string placement, Action<VideoResult>? result = null);
}
