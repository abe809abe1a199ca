/*
 * Checks under which names and paths a screenshot may be saved. A name asked for by the game goes
 * through DesktopScreen.Capture, which either leaves a path in the screenshots folder pending or
 * logs that nothing is saved. A path given before the run goes through Screenshot.PrepareFolder,
 * which returns a problem or null.
 */
using TwinRoads.Desktop.Services;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("twinroads-shot-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("shot", "shot.png")]
    [InlineData("Record_12.png", "Record_12.png")]
    [InlineData("bike-race-3.PNG", "bike-race-3.png")]
    [InlineData("../escape.png", null)]
    [InlineData("..", null)]
    [InlineData("sub/shot.png", null)]
    [InlineData("sub\\shot.png", null)]
    [InlineData("/etc/shot.png", null)]
    [InlineData("C:shot.png", null)]
    [InlineData(".hidden.png", null)]
    [InlineData("shot.png.exe", null)]
    [InlineData("shot.jpg", null)]
    [InlineData("two words.png", null)]
    [InlineData("12.png", null)]
    [InlineData("name\n[Error] forged line", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_capture_name_is_a_word_with_numbers_and_png_or_nothing_is_saved(string? asked, string? saved)
    {
        var log = new GameLog();
        var screen = new DesktopScreen(log, Path.Combine(root, "screenshots"), static _ => { });

        // Null is passed on purpose and must be refused like any other bad name, without an
        // exception.
        screen.Capture(asked!, 1);

        Assert.Equal(saved is null ? null : Path.Combine(root, "screenshots", saved), screen.PendingPath);
        Assert.Equal(saved is null, log.Contains("nothing is saved"));
        // The log may not repeat the name, since one with a line break in it would read as a
        // second entry. Null and empty names are left out, as there is nothing to search for.
        Assert.DoesNotContain(log.Entries, entry => asked is { Length: > 0 } && entry.Text.Contains(asked, StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_name_is_refused()
    {
        // One character over the limit, and otherwise a name that would pass.
        Assert.Null(CaptureName.Make(new string('a', CaptureName.MaxLength + 1)));
    }

    [Theory]
    [InlineData("shots/last.png", false)]
    [InlineData("taken/last.png", true)]
    [InlineData("taken/deeper/last.png", true)]
    [InlineData("folder", true)]
    public void A_screenshot_that_cannot_be_written_is_said_before_the_run(string path, bool refused)
    {
        // A file blocks the two paths that need it as a folder, and a folder blocks the path that
        // needs it as a file. The shots folder does not exist yet, which is no problem.
        File.WriteAllText(Path.Combine(root, "taken"), "a file");
        Directory.CreateDirectory(Path.Combine(root, "folder"));

        var problem = Screenshot.PrepareFolder(Path.Combine(root, path));

        Assert.Equal(refused, problem is not null);
    }
}
