/*
 * Keeps reported scores in memory and answers through MainThreadEvents, so the callback runs on a
 * later frame and never inside ReportScore.
 */
namespace TwinRoads.Platform.Services;

/// <summary>The leaderboard for tests: records reports and answers with <see cref="Succeeds"/>.</summary>
public sealed class ScriptedLeaderboard : ILeaderboard
{
    private readonly MainThreadEvents events;
    private readonly List<(string BoardId, long Score)> reports = [];

    public ScriptedLeaderboard(MainThreadEvents events) => this.events = events ?? throw new ArgumentNullException(nameof(events));

    public bool Succeeds { get; set; } = true;

    public IReadOnlyList<(string BoardId, long Score)> Reports => reports;

    public void ReportScore(long score, string boardId, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        reports.Add((boardId, score));
        // Read now rather than in the posted callback, so changing Succeeds after the report
        // leaves this answer as it was.
        var succeeded = Succeeds;
        events.Post(() => done?.Invoke(succeeded));
    }
}
