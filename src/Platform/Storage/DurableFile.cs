using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// One data file that survives crashes and power cuts. A write goes to a temporary file of its own
/// beside the target, is flushed to the disk, renamed over the target, and the folder is flushed so
/// the rename itself is on the disk: a reader sees the old file or the new one, whole, never a mix.
/// A file that cannot be read is kept aside under the first free numbered name and never replaces
/// one kept before. With a backup, every write first turns the file it replaces into the backup, and
/// a read falls back on the backup when the file is missing or bad. A path that is not a regular
/// file (a folder, a named pipe, a device) is neither opened nor replaced. Opening clears the
/// temporary files of writers that were killed.
/// </summary>
public sealed class DurableFile
{
    private const string TempSuffix = ".tmp";
    private const int MaxKept = 10000;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Action<string> flushFolder;
    private readonly ContentWriter writeContent;
    private readonly string fileName;
    private readonly string keptStem;
    private readonly string keptExtension;

    /// <param name="path">The data file.</param>
    /// <param name="keptStem">Start of the names a bad file is kept under: "profile.corrupt" keeps "profile.corrupt-1.json", then "-2", ...</param>
    /// <param name="flushFolder">Makes a rename in the folder durable; the operating system's folder flush unless a test replaces it.</param>
    /// <param name="backupName">Name, in the same folder, of the backup the replaced file becomes at every write; none when null.</param>
    /// <param name="writeContent">Writes the content into the temporary file; the plain write unless a test fails it part way, as a full disk does.</param>
    public DurableFile(string path, string keptStem, Action<string>? flushFolder = null, string? backupName = null, ContentWriter? writeContent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(keptStem);
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath) ?? throw new ArgumentException("The path names no file in a folder.", nameof(path));
        fileName = Path.GetFileName(FilePath);
        this.keptStem = keptStem;
        keptExtension = Path.GetExtension(FilePath);
        this.flushFolder = flushFolder ?? (static folder => FolderFlush.TryFlush(folder));
        this.writeContent = writeContent ?? (static (stream, content) => stream.Write(content));
        BackupPath = backupName is null ? null : Path.Combine(Folder, backupName);
        RemoveTempFilesOfEndedWriters();
    }

    public delegate void ContentWriter(FileStream stream, ReadOnlySpan<byte> content);

    public string FilePath { get; }

    public string Folder { get; }

    /// <summary>The backup beside the file; null when the file keeps none.</summary>
    public string? BackupPath { get; }

    /// <summary>
    /// Reads the file and hands its bytes (without a byte order mark) to <paramref name="parse"/>,
    /// which returns null when they are good or says what is wrong. A file that cannot be read,
    /// is refused by <paramref name="parse"/>, or makes it throw a JSON or text decoding error is
    /// kept aside. When the file is missing or bad, the backup is read the same way, so
    /// <paramref name="parse"/> must start afresh at every call.
    /// </summary>
    public DurableRead Read(Func<ReadOnlyMemory<byte>, string?> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var (found, problem, refused) = ReadOne(FilePath, parse);
        if (found && problem is null)
        {
            return DurableRead.Good;
        }
        var keptAs = found && !refused ? KeepAside(FilePath) : null;
        var main = new DurableRead(found, problem, keptAs) { Refused = refused };
        if (BackupPath is null)
        {
            return main;
        }
        var (backupFound, backupProblem, backupRefused) = ReadOne(BackupPath, parse);
        if (!backupFound)
        {
            return main;
        }
        if (backupProblem is null)
        {
            return main with { Found = true, Restored = BackupPath };
        }
        return main with
        {
            Found = true,
            BackupProblem = backupProblem,
            BackupKeptAs = backupRefused ? null : KeepAside(BackupPath),
        };
    }

    /// <summary>
    /// One sentence for the log about a read that was not plainly good: what was wrong, where the
    /// bad files went, and what was loaded; <paramref name="fallback"/> says what happens when
    /// nothing could be ("the game starts from defaults").
    /// </summary>
    public string Describe(DurableRead read, string fallback)
    {
        var text = new StringBuilder(FilePath);
        if (!read.IsBad)
        {
            text.Append(" is missing");
        }
        else
        {
            text.Append(CultureInfo.InvariantCulture, $" could not be read because {read.Problem}; ");
            text.Append(read.Refused ? "it was left where it is" : read.KeptAs is null ? "it could not be moved aside" : $"it was kept as {read.KeptAs}");
        }
        if (read.Restored is not null)
        {
            return text.Append(CultureInfo.InvariantCulture, $", and its backup {read.Restored} was loaded instead.").ToString();
        }
        if (read.BackupProblem is not null)
        {
            text.Append(CultureInfo.InvariantCulture, $"; its backup {BackupPath} could not be read either because {read.BackupProblem}");
            text.Append(read.BackupKeptAs is null ? " and could not be moved aside" : $" and was kept as {read.BackupKeptAs}");
        }
        return text.Append(CultureInfo.InvariantCulture, $"; {fallback}.").ToString();
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>, the replaced file becoming the backup;
    /// throws the IO error when that fails (a full disk, a read-only folder, a path that is not a
    /// regular file), leaving the old file as it was.
    /// </summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        if (NonRegularFile.Describe(FilePath) is { } kind)
        {
            throw new IOException($"{FilePath} is {kind}, not a regular file; it is not replaced.");
        }
        Directory.CreateDirectory(Folder);
        var temp = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{fileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}"));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                writeContent(stream, content);
                stream.Flush(flushToDisk: true);
            }
            KeepBackup();
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        flushFolder(Folder);
    }

    /// <summary>Moves the file to the first free kept name and returns that name; null when it could not be moved.</summary>
    public string? KeepAside() => KeepAside(FilePath);

    private string? KeepAside(string source)
    {
        for (var n = 1; n < MaxKept; n++)
        {
            var target = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{keptStem}-{n}{keptExtension}"));
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                // A name another writer took in the meantime sends this one on to the next number.
                if (ExclusiveMove.TryMove(source, target))
                {
                    flushFolder(Folder);
                    return target;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static (bool Found, string? Problem, bool Refused) ReadOne(string path, Func<ReadOnlyMemory<byte>, string?> parse)
    {
        if (NonRegularFile.Describe(path) is { } kind)
        {
            return (true, $"it is {kind}, not a regular file", true);
        }
        try
        {
            return (true, Parse(File.ReadAllBytes(path), parse), false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (false, null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept aside like a corrupt file, so that no later write replaces it.
            return (true, $"reading it failed ({e.Message})", false);
        }
    }

    /// <summary>The file about to be replaced becomes the backup; the rename replaces the old backup whole.</summary>
    private void KeepBackup()
    {
        if (BackupPath is null || !File.Exists(FilePath))
        {
            return;
        }
        try
        {
            File.Move(FilePath, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A backup path that cannot be replaced (a folder in its place) must not stop the save itself.
        }
    }

    private static string? Parse(ReadOnlyMemory<byte> bytes, Func<ReadOnlyMemory<byte>, string?> parse)
    {
        // A text editor may have saved the file with a byte order mark.
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }
        try
        {
            return parse(bytes);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
        catch (Exception e) when (e is InvalidOperationException or DecoderFallbackException)
        {
            // Bytes that are not UTF-8 parse as JSON but fail when read as text.
            return $"it holds text that is not valid UTF-8 ({e.Message})";
        }
    }

    /// <summary>A writer killed between writing and renaming leaves its temporary file; clear those of processes that are gone.</summary>
    private void RemoveTempFilesOfEndedWriters()
    {
        var prefix = fileName + ".";
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, prefix + "*" + TempSuffix))
            {
                var name = Path.GetFileName(path);
                if (name.Length < prefix.Length + TempSuffix.Length)
                {
                    continue;
                }
                var middle = name[prefix.Length..^TempSuffix.Length];
                var end = middle.IndexOf('.', StringComparison.Ordinal);
                var pid = end < 0 ? middle : middle[..end];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && !IsRunning(id))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stray temporary files are harmless; a later start clears them.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next open clears it.
        }
    }
}
