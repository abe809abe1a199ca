using System.Globalization;
using System.Text;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Replay;

/// <summary>
/// The best ghost of each course, one file per course in a folder of its own, written through a
/// <see cref="DurableFile"/> so a crash never leaves half a ghost. A course key only ever names a file
/// inside the folder: its letters and digits make the name readable and a checksum of the whole key
/// keeps two keys apart. A damaged file is logged, kept aside and ridden without. Without a folder, or
/// while the folder cannot be written, ghosts live for the run only.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    /// <summary>A file larger than this is no ghost the game wrote; it is left unread.</summary>
    public const long MaxFileBytes = 16L << 20;

    private const int MaxReadablePart = 64;

    private readonly Dictionary<string, Ghost?> known = new(StringComparer.Ordinal);
    private readonly string? folder;
    private readonly GameLog log;

    /// <param name="folder">The folder of the ghost files; null keeps them in memory only.</param>
    /// <param name="log">Where damaged files and failed saves are told.</param>
    public GhostStore(string? folder, GameLog log)
    {
        this.folder = folder is null ? null : Path.GetFullPath(folder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The folder of ghosts beside the rest of the player's data in <paramref name="dataFolder"/>.</summary>
    public static GhostStore InDataFolder(string dataFolder, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        return new GhostStore(Path.Combine(dataFolder, FolderName), log);
    }

    /// <summary>The file name of <paramref name="courseKey"/>'s ghost: "TimeTrail/Outback" becomes "TimeTrail_Outback-1c2b3a4d.ghost".</summary>
    public static string FileNameOf(string courseKey)
    {
        CheckKey(courseKey);
        var name = new StringBuilder(MaxReadablePart + 16);
        foreach (var c in courseKey)
        {
            if (name.Length == MaxReadablePart)
            {
                break;
            }
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return name.Append(CultureInfo.InvariantCulture, $"-{Crc32.Of(Encoding.UTF8.GetBytes(courseKey)):x8}{Extension}").ToString();
    }

    /// <summary>The best ghost of <paramref name="courseKey"/>; null when there is none or its file is damaged.</summary>
    public Ghost? Load(string courseKey)
    {
        CheckKey(courseKey);
        if (!known.TryGetValue(courseKey, out var ghost))
        {
            ghost = ReadFile(courseKey);
            known[courseKey] = ghost;
        }
        return ghost;
    }

    /// <summary>
    /// Keeps <paramref name="ghost"/> as its course's best when it is faster than the one kept (a tie is
    /// not), and writes its file; true when it became the best, even if the file could not be written.
    /// </summary>
    public bool TrySave(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        var bytes = GhostFormat.Write(ghost);
        if (Load(ghost.CourseKey) is { } best && !(ghost.Seconds < best.Seconds))
        {
            return false;
        }
        known[ghost.CourseKey] = ghost;
        if (FileOf(ghost.CourseKey) is not { } file)
        {
            return true;
        }
        try
        {
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ghosts: the ghost of '{ghost.CourseKey}' cannot be saved to {file.FilePath} ({e.Message}); it rides for this run only.");
        }
        return true;
    }

    private Ghost? ReadFile(string courseKey)
    {
        if (FileOf(courseKey) is not { } file)
        {
            return null;
        }
        try
        {
            if (new FileInfo(file.FilePath) is { Exists: true, Length: > MaxFileBytes } large)
            {
                log.Warning($"Ghosts: {file.FilePath} holds {large.Length} bytes, more than a ghost takes; it is left unread.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The read below meets the same fault and reports it.
        }
        Ghost? ghost = null;
        var read = file.Read(bytes =>
        {
            var problem = GhostFormat.TryRead(bytes.Span, out ghost);
            return problem ?? (ghost!.CourseKey == courseKey ? null : $"it is the ghost of another course, '{ghost.CourseKey}'");
        });
        if (read.IsBad)
        {
            log.Warning($"Ghosts: {file.Describe(read, "the course is ridden without a ghost")}");
            return null;
        }
        return read.HasContent ? ghost : null;
    }

    private DurableFile? FileOf(string courseKey) => folder is null
        ? null
        : new DurableFile(Path.Combine(folder, FileNameOf(courseKey)), Path.GetFileNameWithoutExtension(FileNameOf(courseKey)) + ".damaged");

    private static void CheckKey(string courseKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(courseKey);
        if (Encoding.UTF8.GetByteCount(courseKey) > GhostFormat.MaxKeyBytes)
        {
            throw new ArgumentException($"A course key takes at most {GhostFormat.MaxKeyBytes} bytes.", nameof(courseKey));
        }
    }
}
