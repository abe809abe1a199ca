namespace TwinRoads.Platform.Services;

/// <summary>How a full-screen ad that was shown ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end of its countdown.</summary>
    Completed,

    /// <summary>Closed or skipped before the countdown ended.</summary>
    ClosedEarly,

    /// <summary>Could not be shown.</summary>
    Failed,
}
