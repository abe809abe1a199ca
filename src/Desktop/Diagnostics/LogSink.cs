using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Diagnostics;

/// <summary>
/// Where the windowed program's log lines go: the log file in the data folder (the previous run's
/// kept beside it) and the terminal. A folder or file that cannot be written, or a full disk, never
/// stops the game: the file is dropped and the terminal carries on, then nothing.
/// </summary>
internal sealed class LogSink : IDisposable
{
    public const string FileName = "twinroads.log";
    public const string PreviousFileName = "twinroads.1.log";

    private readonly Lock gate = new();
    private readonly SaveHealth health;
    private readonly string folder;
    private readonly Func<string, Stream> openFile;
    private TextWriter? file;
    private TextWriter? output;
    private TextWriter? error;

    private LogSink(string folder, SaveHealth health, TextWriter output, TextWriter error, Func<string, Stream> openFile)
    {
        this.openFile = openFile;
        this.folder = folder;
        this.health = health;
        this.output = output;
        this.error = error;
    }

    public string FilePath => Path.Combine(folder, FileName);

    /// <summary>Whether lines still reach the log file.</summary>
    public bool WritesFile => file is not null;

    /// <summary>Opens the log in <paramref name="dataFolder"/>, keeping the last run's as <see cref="PreviousFileName"/>.</summary>
    /// <param name="dataFolder">The per-user data folder.</param>
    /// <param name="health">Hears when the folder or the file cannot be written.</param>
    /// <param name="output">Standard output.</param>
    /// <param name="error">Standard error.</param>
    /// <param name="openFile">Creates the log file at a path; a new file by default.</param>
    public static LogSink Open(string dataFolder, SaveHealth health, TextWriter output, TextWriter error, Func<string, Stream>? openFile = null)
    {
        var sink = new LogSink(Path.GetFullPath(dataFolder), health, output, error, openFile ?? CreateShared);
        sink.OpenFile();
        return sink;
    }

    /// <summary>Sends a log line to the file and the terminal: errors to standard error, the rest to standard output.</summary>
    public void Write(LogEntry entry)
    {
        var line = entry.ToString();
        lock (gate)
        {
            WriteFile(line);
            if (entry.Level == LogLevel.Error)
            {
                error = WriteOrDrop(error, line);
            }
            else
            {
                output = WriteOrDrop(output, line);
            }
        }
    }

    /// <summary>
    /// Runs the program. A fault that escapes it is written, with its stack trace, where a player can
    /// send it from, and the run ends with status 1 after what it holds open is closed and saved.
    /// </summary>
    public int Guard(Func<int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        try
        {
            return run();
        }
        catch (Exception e)
        {
            WriteCrash(e);
            return 1;
        }
    }

    /// <summary>Records a fault that ended the program, with its stack trace, in the file and on standard error.</summary>
    public void WriteCrash(object fault)
    {
        var text = $"[Error] The program stopped on an unexpected fault: {fault}";
        lock (gate)
        {
            WriteFile(text);
            error = WriteOrDrop(error, text);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            var open = file;
            file = null;
            try
            {
                open?.Dispose();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                // The last lines were lost to the same fault the file would have reported.
            }
        }
    }

    private void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(folder);
            KeepPreviousRun();
            file = new StreamWriter(openFile(FilePath)) { AutoFlush = true };
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Drop(e);
        }
    }

    private void KeepPreviousRun()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            File.Move(FilePath, Path.Combine(folder, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            error = WriteOrDrop(error, $"TwinRoads: the last run's log could not be kept as {PreviousFileName} ({e.Message}).");
        }
    }

    private void WriteFile(string line)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var broken = file;
            file = null;
            Drop(e);
            try
            {
                broken.Dispose();
            }
            catch (Exception again) when (IsWriteFailure(again))
            {
                // Closing flushes into the same fault; the file is gone either way.
            }
        }
    }

    private void Drop(Exception cause)
    {
        error = WriteOrDrop(error, $"TwinRoads: the log cannot be written to {FilePath} ({cause.Message}); it goes to the terminal only.");
        health.ReportCannotSave(folder);
    }

    // A player may read the log while the game runs.
    private static FileStream CreateShared(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private static TextWriter? WriteOrDrop(TextWriter? writer, string line)
    {
        try
        {
            writer?.WriteLine(line);
            return writer;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return null;
        }
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or System.Security.SecurityException;
}
