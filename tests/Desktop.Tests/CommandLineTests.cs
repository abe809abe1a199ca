/*
 * Checks the command line parser through its returned options and error: which combinations it
 * refuses and with what reason, how it caps a window size, and that the usage text and the parser
 * agree on the options. Parsing is called directly, so no window or game is started.
 */
namespace TwinRoads.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A null error marks a line that must be accepted. The window rows cover zero, a negative on
    /// either side, a missing height and a width too large for an int.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay 60 --scene BikeTest", null)]
    [InlineData("--headless --frames 30 --seed -4 --dev", null)]
    [InlineData("--autoplay 5 --screenshot shot.png --window 640x360 --mute", null)]
    [InlineData("--frames 30", "--frames counts the frames of a --headless run")]
    [InlineData("--headless --frames 30 --autoplay 5", "--frames and --autoplay both end a headless run")]
    [InlineData("--headless --window 800x600", "--window sizes the window")]
    [InlineData("--headless --mute", "--mute turns off the sound of a window")]
    [InlineData("--headless --autoplay 2 --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--screenshot shot.png", "--screenshot is taken at the end of an --autoplay run")]
    [InlineData("--window 0x0", "--window needs a size")]
    [InlineData("--window -1280x720", "--window needs a size")]
    [InlineData("--window 1280x-720", "--window needs a size")]
    [InlineData("--window 99999999999x720", "--window needs a size")]
    [InlineData("--window 1280", "--window needs a size")]
    [InlineData("--autoplay 0", "--autoplay needs a number of seconds above 0")]
    [InlineData("--autoplay NaN", "--autoplay needs a number of seconds above 0")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    public void An_option_that_would_do_nothing_is_refused_with_the_reason(string line, string? error)
    {
        var (_, said) = CommandLine.Parse(line.Split(' '));

        if (error is null)
        {
            Assert.Null(said);
        }
        else
        {
            // Only the start of the message is compared, so its remaining wording can change
            // without breaking the rows.
            Assert.StartsWith(error, said);
        }
    }

    /// <summary>
    /// Each side is capped on its own: 10000x720 becomes 7680x720, with the height untouched.
    /// 7680x4320 is exactly at the limit and must bring no note.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720, false)]
    [InlineData("7680x4320", 7680, 4320, false)]
    [InlineData("10000x720", 7680, 720, true)]
    [InlineData("1920x100000", 1920, 4320, true)]
    public void A_window_larger_than_any_screen_is_capped_and_said(string size, int width, int height, bool said)
    {
        var (options, error) = CommandLine.Parse(["--window", size]);

        Assert.Null(error);
        Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
        // Looks for the capped size in the notes, so the user is told what really opens, and for
        // its absence when nothing was cut.
        Assert.Equal(said, options.Notes.Any(note => note.Contains($"opens at {width}x{height}", StringComparison.Ordinal)));
    }

    [Fact]
    public void Help_lists_every_option_the_parser_takes()
    {
        var taken = new[] { "--help", "--scene", "--headless", "--frames", "--profile", "--seed", "--dev", "--mute", "--window", "--autoplay", "--screenshot" };

        Assert.All(taken, option => Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal));
        // Each option is passed alone, so those needing a value or a companion option may still
        // fail; only the "unknown option" error counts here. A null error becomes an empty string
        // so the check can run on it.
        Assert.All(taken, option => Assert.DoesNotContain("unknown option", CommandLine.Parse([option]).Error ?? "", StringComparison.Ordinal));
    }
}
