/*
 * Checks that the signal leads to an orderly quit: status 0, a line naming the signal, the
 * autoplay summary and an intact profile. A value is stored before the child starts and read again
 * after it exits, because the program holds its profile folder while it runs.
 */
using System.Diagnostics;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop.Tests;

/// <summary>The built program, started as a child, is sent a termination signal mid-run.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // SIGTERM only: a shell that starts the tests in the background has the child ignore SIGINT and SIGHUP.
    [Fact]
    public async Task A_termination_signal_ends_the_run_as_a_quit_that_saves()
    {
        const string name = "SIGTERM";
        if (OperatingSystem.IsWindows())
        {
            // Windows has no signals to send a child.
            return;
        }
        // Disposed before the child starts, so the coins are on disk and the folder is free for
        // it.
        using (var before = new FileProfileStore(folder, new GameLog()))
        {
            before.SetInt("coins", 12);
        }
        using var child = ChildProgram.Start("--headless", "--autoplay", "100000", "--profile", folder);
        try
        {
            // Waits for the launcher, so that the signal meets a running game and not a program
            // still starting up.
            await ChildProgram.WaitForLine(child, "launcher:");

            await Signal(child, name);
            // Output is read to its end before the wait for the exit, as a child blocked on a full
            // pipe would not finish.
            var rest = await child.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1));
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));

            Assert.Equal(0, child.ExitCode);
            Assert.Contains($"Quit on {name} after ", rest, StringComparison.Ordinal);
            Assert.Matches(@"autoplay: scene \w+, \d+ frames, .*, 0 exceptions, [0-9.]+× real time", rest);
            using var after = new FileProfileStore(folder, new GameLog());
            Assert.Equal(12, after.GetInt("coins"));
        }
        finally
        {
            // Reached with the child alive only when a step above failed or timed out; it must not
            // outlive the test.
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }
    }

    private static async Task Signal(Process child, string name)
    {
        // The kill command takes the name without its prefix, so SIGTERM is passed as TERM.
        using var kill = Process.Start("kill", ["-s", name["SIG".Length..], child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
        Assert.Equal(0, kill.ExitCode);
    }
}
