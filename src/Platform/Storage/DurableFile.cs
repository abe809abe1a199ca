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
/// one kept before. Opening clears the temporary files of writers that were killed.
/// </summary>
public sealed class DurableFile
{
    private const string TempSuffix = ".tmp";
    private const int MaxKept = 10000;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Action<string> flushFolder;
    private readonly string fileName;
    private readonly string keptStem;
    private readonly string keptExtension;

    /// <param name="path">The data file.</param>
    /// <param name="keptStem">Start of the names a bad file is kept under: "profile.corrupt" keeps "profile.corrupt-1.json", then "-2", ...</param>
    /// <param name="flushFolder">Makes a rename in the folder durable; the operating system's folder flush unless a test replaces it.</param>
    public DurableFile(string path, string keptStem, Action<string>? flushFolder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(keptStem);
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath) ?? throw new ArgumentException("The path names no file in a folder.", nameof(path));
        fileName = Path.GetFileName(FilePath);
        this.keptStem = keptStem;
        keptExtension = Path.GetExtension(FilePath);
        this.flushFolder = flushFolder ?? (static folder => FolderFlush.TryFlush(folder));
        RemoveTempFilesOfEndedWriters();
    }

    public string FilePath { get; }

    public string Folder { get; }

    /// <summary>
    /// Reads the file and hands its bytes (without a byte order mark) to <paramref name="parse"/>,
    /// which returns null when they are good or says what is wrong. A file that cannot be read,
    /// is refused by <paramref name="parse"/>, or makes it throw a JSON or text decoding error is
    /// kept aside.
    /// </summary>
    public DurableRead Read(Func<ReadOnlyMemory<byte>, string?> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(FilePath), parse);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DurableRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept aside like a corrupt file, so that no later write replaces it.
            problem = $"reading it failed ({e.Message})";
        }
        return problem is null ? DurableRead.Good : new DurableRead(true, problem, KeepAside());
    }

    /// <summary>Replaces the file with <paramref name="content"/>; throws the IO error when that fails, leaving the old file as it was.</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(Folder);
        var temp = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{fileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}"));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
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
    public string? KeepAside()
    {
        for (var n = 1; n < MaxKept; n++)
        {
            var target = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{keptStem}-{n}{keptExtension}"));
            if (File.Exists(target))
            {
                continue;
            }
            if (!TryClaim(target))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, target, overwrite: true);
                flushFolder(Folder);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(target);
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes a kept name by creating it exclusively: a move without overwrite checks and renames in two
    /// steps, so two writers keeping a file at the same instant could both take one name.
    /// </summary>
    private static bool TryClaim(string target)
    {
        try
        {
            using (new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            return true;
        }
        catch (IOException) when (File.Exists(target))
        {
            return false;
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
