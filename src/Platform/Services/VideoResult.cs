namespace TwinRoads.Platform.Services;

/// <summary>What the video-ad network reports when a placement's show ends.</summary>
public enum VideoResult
{
    Failed,
    Skipped,
    Finished,
}
