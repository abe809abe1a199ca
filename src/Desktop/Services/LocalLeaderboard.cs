using System.Text.Json;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Services;

namespace TwinRoads.Desktop.Services;

/// <summary>Leaderboards kept on this machine: the best scores of each board in a file of the data folder.</summary>
internal sealed class LocalLeaderboard : ILeaderboard
{
    public const string FileName = "leaderboards.json";
    public const int KeptPerBoard = 10;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly MainThreadEvents events;
    private readonly GameLog log;
    private readonly string path;
    private readonly Dictionary<string, List<long>> boards;

    public LocalLeaderboard(MainThreadEvents events, GameLog log, string dataFolder)
    {
        this.events = events;
        this.log = log;
        path = Path.Combine(dataFolder, FileName);
        boards = Read();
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
        scores.Sort(static (a, b) => b.CompareTo(a));
        if (scores.Count > KeptPerBoard)
        {
            scores.RemoveRange(KeptPerBoard, scores.Count - KeptPerBoard);
        }
        var saved = Write();
        log.Info($"Leaderboard: {score} reported to '{boardId}'; best {scores[0]}.");
        events.Post(() => done?.Invoke(saved));
    }

    private Dictionary<string, List<long>> Read()
    {
        try
        {
            if (File.Exists(path))
            {
                return JsonSerializer.Deserialize<Dictionary<string, List<long>>>(File.ReadAllBytes(path)) ?? [];
            }
        }
        catch (JsonException e)
        {
            // Kept aside rather than overwritten by the next report.
            var kept = path + ".bad";
            TryMove(path, kept);
            log.Warning($"Leaderboard: {path} could not be read ({e.Message}); it was kept as {kept} and the boards start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Leaderboard: {path} could not be read ({e.Message}); the boards start empty.");
        }
        return [];
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unreadable file stays where it is.
        }
    }

    private bool Write()
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                JsonSerializer.Serialize(stream, boards, Indented);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Leaderboard: could not save {path} ({e.Message}).");
            return false;
        }
    }
}
