/*
 * Checks that the log sink carries on when its file or the terminal fails, and that it keeps the
 * previous run's log. Tests open a sink on a temporary folder with in-memory writers for the two
 * terminal streams and a SaveHealth that takes note of a folder that cannot be saved to. They
 * write entries or crashes, then look at those writers, the health and the files on disk.
 */
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Tests;

public sealed class LogSinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("twinroads-log-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    private readonly SaveHealth health = new();

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_made_leaves_the_log_on_the_terminal_and_reports_it(string place)
    {
        // The name is taken by a plain file, so a folder can be made neither in its place nor
        // beneath it.
        File.WriteAllText(Path.Combine(root, "taken"), "not a folder");
        var folder = place == "a file" ? Path.Combine(root, "taken") : Path.Combine(root, "taken", "TwinRoads");

        using var sink = LogSink.Open(folder, health, output, error);
        sink.Write(new LogEntry(LogLevel.Info, "first frame drawn"));
        sink.Write(new LogEntry(LogLevel.Error, "a fault"));

        Assert.False(sink.WritesFile);
        Assert.Equal(folder, health.CannotSaveFolder);
        Assert.Contains("the log cannot be written", error.ToString(), StringComparison.Ordinal);
        // The two levels part ways on the terminal: information goes to the output stream and
        // errors to the error stream, next to the sink's own complaint about the file.
        Assert.Contains("first frame drawn", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Error: a fault", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_drops_the_file_once_and_the_game_goes_on()
    {
        if (!File.Exists("/dev/full"))
        {
            // Only systems with a device that is always full can show it.
            return;
        }
        // The last argument decides how the log file is opened. This device opens normally and
        // then fails each write for want of space, so the fault comes up in the middle of a run
        // and not at the start.
        using var sink = LogSink.Open(root, health, output, error, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

        sink.Write(new LogEntry(LogLevel.Info, "one"));
        sink.Write(new LogEntry(LogLevel.Info, "two"));

        Assert.False(sink.WritesFile);
        Assert.Equal(root, health.CannotSaveFolder);
        // Two entries but one complaint: the sink gives the file up after the failure and sends
        // later entries to the terminal alone.
        Assert.Equal(1, CountOf("the log cannot be written", error.ToString()));
        Assert.Contains("two", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_terminal_that_cannot_be_written_is_dropped_too()
    {
        // Both terminal streams throw on each line, yet the entries and the crash must neither
        // throw here nor be kept from the file.
        using var sink = LogSink.Open(root, health, new BrokenWriter(), new BrokenWriter());

        sink.Write(new LogEntry(LogLevel.Info, "still logged"));
        sink.Write(new LogEntry(LogLevel.Error, "and this"));
        sink.WriteCrash(new InvalidOperationException("boom"));

        Assert.Contains("and this", ReadLog(LogSink.FileName), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_start_keeps_the_last_run_and_a_crash_leaves_its_stack_trace_in_the_log()
    {
        using (var first = LogSink.Open(root, health, output, error))
        {
            first.Write(new LogEntry(LogLevel.Info, "run one"));
        }
        using (var second = LogSink.Open(root, health, output, error))
        {
            second.Write(new LogEntry(LogLevel.Info, "run two"));
            second.WriteCrash(Thrown());
        }
        // Opened only for what a start does to the files: the log of run two becomes the previous
        // one and replaces that of run one, so two runs back is gone.
        using (LogSink.Open(root, health, output, error))
        {
        }

        var previous = ReadLog(LogSink.PreviousFileName);
        Assert.Contains("run two", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("run one", previous, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), previous, StringComparison.Ordinal);
        Assert.Contains("the save went wrong", error.ToString(), StringComparison.Ordinal);
        Assert.Null(health.CannotSaveFolder);
    }

    [Fact]
    public void A_fault_that_escapes_the_program_ends_it_with_status_1_and_its_stack_trace_in_the_log()
    {
        using (var sink = LogSink.Open(root, health, output, error))
        {
            // Guard turns an escaping exception into status 1 and otherwise passes on the status
            // of the work, here 7.
            Assert.Equal(1, sink.Guard(static () => throw Thrown()));
            Assert.Equal(7, sink.Guard(static () => 7));
        }

        var log = ReadLog(LogSink.FileName);
        Assert.Contains("the save went wrong", log, StringComparison.Ordinal);
        // Throwing the exception again starts its trace afresh in the lambda, so the check looks
        // for this class and not for the Thrown method.
        Assert.Contains($"at {typeof(LogSinkTests).FullName}", log, StringComparison.Ordinal);
        Assert.Contains("the save went wrong", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Thrown and caught here because an exception that was only constructed has no stack trace to
    /// log.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the save went wrong");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private string ReadLog(string name)
    {
        // Shares the file for writing as well, since some tests read the log while the sink still
        // holds it open.
        using var stream = new FileStream(Path.Combine(root, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Splitting at the fragment gives one piece more than it has occurrences: a single one makes
    /// two pieces and so counts 1, none leaves one piece and counts 0.
    /// </summary>
    private static int CountOf(string fragment, string text) => text.Split(fragment).Length - 1;

    /// <summary>
    /// Fails in WriteLine(string) with the error a closed pipe would give; the other ways of
    /// writing still work.
    /// </summary>
    private sealed class BrokenWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }
}
