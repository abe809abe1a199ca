namespace TwinRoads.Platform.Services;

/// <summary>The game service that keeps high-score boards.</summary>
public interface ILeaderboard
{
    /// <summary>Reports <paramref name="score"/> to a board; <paramref name="done"/> gets success on a later frame.</summary>
    void ReportScore(long score, string boardId, Action<bool>? done = null);
}
