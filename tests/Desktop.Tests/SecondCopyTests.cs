/*
 * Checks that a profile has one running holder at a time. The first child is started and given
 * time to reach the launcher, then the second must explain itself on the error stream and exit
 * with status 3 while the first is still alive.
 */
namespace TwinRoads.Desktop.Tests;

/// <summary>A second copy of the program started on a profile folder that a running copy holds.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-second-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_second_copy_on_a_held_profile_says_so_and_exits_while_the_first_plays_on()
    {
        using var first = ChildProgram.Start("--headless", "--autoplay", "100000", "--profile", folder);
        try
        {
            // Without this wait the second copy might get to the profile first, and the wrong one
            // would be turned away.
            await ChildProgram.WaitForLine(first, "launcher:");

            using var second = ChildProgram.Start("--headless", "--frames", "10", "--profile", folder);
            var said = await second.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1));
            await second.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running with the profile in", said, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            // The first copy would play on long after the test, so it is ended here, before
            // Dispose deletes the folder it uses.
            first.Kill(entireProcessTree: true);
        }
    }
}
