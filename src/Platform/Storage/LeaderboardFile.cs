using System.Text.Json;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// The scores of the local leaderboards in one file of the data folder: each board's id with its
/// scores. A file that cannot be read is kept aside and the boards start empty.
/// </summary>
public sealed class LeaderboardFile
{
    public const string FileName = "leaderboards.json";

    private const string KeptStem = "leaderboards.bad";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // A board named twice is a damaged file: reading it would drop one board's scores at the next save.
    private static readonly JsonSerializerOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly GameLog log;
    private readonly DurableFile file;

    public LeaderboardFile(string folder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        file = new DurableFile(Path.Combine(Path.GetFullPath(folder), FileName), KeptStem);
    }

    public string FilePath => file.FilePath;

    /// <summary>The boards in the file; empty when there is none or it is bad.</summary>
    public Dictionary<string, List<long>> Load()
    {
        Dictionary<string, List<long>>? boards = null;
        var read = file.Read(bytes =>
        {
            boards = JsonSerializer.Deserialize<Dictionary<string, List<long>>>(bytes.Span, Strict);
            if (boards is null)
            {
                return "it holds no boards";
            }
            foreach (var (id, scores) in boards)
            {
                if (scores is null)
                {
                    return $"the board '{id}' holds no scores";
                }
            }
            return null;
        });
        if (read.IsBad)
        {
            log.Warning(read.KeptAs is null
                ? $"Leaderboard: {FilePath} could not be read because {read.Problem}; it could not be moved aside, and the boards start empty."
                : $"Leaderboard: {FilePath} could not be read because {read.Problem}; it was kept as {read.KeptAs} and the boards start empty.");
        }
        return read.Found && !read.IsBad && boards is not null ? boards : [];
    }

    /// <summary>Writes the boards; false (and one log line) when that failed.</summary>
    public bool Save(IReadOnlyDictionary<string, List<long>> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        try
        {
            file.Write(JsonSerializer.SerializeToUtf8Bytes(boards, Indented));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Leaderboard: could not save {FilePath} ({e.Message}).");
            return false;
        }
    }
}
