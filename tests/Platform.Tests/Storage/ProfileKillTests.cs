/*
 * Kills a child process again and again while it saves a profile, and checks that the folder loads
 * cleanly after each kill. Each round starts the child, waits for it to report that it is saving,
 * kills it after a delay, and then opens a store over the same folder. The folder carries over
 * from round to round, so the number saved may never go back.
 */
using System.Diagnostics;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Tests.Storage;

public sealed class ProfileKillTests : IDisposable
{
    private readonly ProfileFolderFixture folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_process_killed_while_saving_in_a_loop_never_leaves_a_file_that_fails_to_load()
    {
        // Milliseconds between the child's report and the kill. Their spread makes the kills fall
        // at different points of a save.
        var delays = new[] { 30, 5, 80, 12, 150, 1, 45, 60, 20, 100, 7, 33 };
        var lastRound = 0;
        foreach (var delay in delays)
        {
            using (var child = StartChild())
            {
                try
                {
                    await WaitUntilSaving(child);
                    await Task.Delay(delay);
                }
                finally
                {
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync();
                }
            }

            var log = new GameLog();
            using var store = new FileProfileStore(folder.Folder, log);
            // Falling back to the backup would be logged, so an empty log means that the profile
            // file itself was readable.
            Assert.Empty(log.Entries);
            var a = store.GetInt("a");
            // The three values must belong to one round: with a at 7, b must be 7 and f 3.5. A mix
            // of two saves would break this.
            Assert.Equal(a, store.GetInt("b"));
            Assert.Equal(a * 0.5f, store.GetFloat("f"));
            // Equal is allowed, since a kill can come before the child has finished a new save.
            Assert.True(a >= lastRound, $"round {a} went back from {lastRound}");
            lastRound = a;
        }
        Assert.Empty(Directory.GetFiles(folder.Folder, "profile.corrupt-*"));
        // Each start clears what the killed copies left half-written.
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
    }

    private Process StartChild()
    {
        // The child is a dll and needs the dotnet host to run it. Without a path in the variable,
        // the one found through PATH is used.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwinRoads.ProfileStoreChild.dll"));
        info.ArgumentList.Add(folder.Folder);
        return Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
    }

    private static async Task WaitUntilSaving(Process child)
    {
        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
        // The line is null if the child ended without printing, so that case also fails here, with
        // the child's error output as the reason.
        if (line != "saving")
        {
            Assert.Fail($"The child did not start saving: {await child.StandardError.ReadToEndAsync()}");
        }
    }
}
