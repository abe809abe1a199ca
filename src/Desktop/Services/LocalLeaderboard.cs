/*
 * Holds the boards in memory and mirrors them to disk through LeaderboardFile. The constructor
 * loads them once; ReportScore then adds a score, trims that board, saves the whole set and posts
 * the result of the save to the caller through MainThreadEvents.
 */
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop.Services;

/// <summary>Leaderboards kept on this machine: the best scores of each board in a file of the data folder.</summary>
internal sealed class LocalLeaderboard : ILeaderboard
{
    public const int KeptPerBoard = 10;

    private readonly MainThreadEvents events;
    private readonly GameLog log;
    private readonly LeaderboardFile file;
    private readonly Dictionary<string, List<long>> boards;

    public LocalLeaderboard(MainThreadEvents events, GameLog log, string dataFolder)
    {
        this.events = events;
        this.log = log;
        file = new LeaderboardFile(dataFolder, log);
        boards = file.Load();
    }

    public void ReportScore(long score, string boardId, Action<bool>? done = null)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        if (!boards.TryGetValue(boardId, out var scores))
        {
            scores = [];
            boards[boardId] = scores;
        }
        scores.Add(score);
        // Highest first, so the trim below drops the lowest scores and scores[0] is the best. An
        // eleventh score that is the lowest is added here and removed again at once.
        scores.Sort(static (a, b) => b.CompareTo(a));
        if (scores.Count > KeptPerBoard)
        {
            scores.RemoveRange(KeptPerBoard, scores.Count - KeptPerBoard);
        }
        var saved = file.Save(boards);
        log.Info($"Leaderboard: {score} reported to '{boardId}'; best {scores[0]}.");
        events.Post(() => done?.Invoke(saved));
    }
}
