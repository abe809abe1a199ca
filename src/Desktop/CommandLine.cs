/*
 * Turns the argument list into typed settings for a run, or into the first error found. Parse
 * walks the arguments once, and an option that takes a value moves the walk past it. A malformed
 * value or an unknown option ends the walk at once; the pairings of options are checked only after
 * it, so their order does not matter. A window that is merely too large is cut down and recorded
 * in the notes instead of refused.
 */
using System.Globalization;

namespace TwinRoads.Desktop;

/// <summary>The program's options.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// The defaults and limits quoted here are plain text: 600 frames, 1280x720 and the window
    /// range repeat numbers held by the properties, the constants and Parse, and must change with
    /// them.
    /// </summary>
    public const string Usage = """
        TwinRoads: two 3D driving games in one program.

        Usage: TwinRoads [options]
          --help              show this text
          --scene NAME        start on the scene NAME instead of the splash
          --headless          run without a window: 600 frames, or --frames or --autoplay
          --frames N          with --headless: run N frames of 1/60 s, then exit
          --profile DIR       keep the profile, settings, logs and screenshots in DIR
          --seed N            seed of the game's random source
          --dev               enable development shortcuts
          --mute              start with the sound off (not with --headless)
          --window WxH        open the window at W x H pixels instead of 1280x720
                              (320x180 to 7680x4320; not with --headless)
          --autoplay SECONDS  let a seeded bot press buttons and drive for SECONDS, then
                              print one line of frame statistics and exit (non-zero when
                              an exception was logged); with --headless, without a window
                              and as fast as it goes, the line ends with how many times
                              faster than real time it ran
          --screenshot FILE   with --autoplay: save the last frame as a PNG picture
        """;

    /// <summary>The largest window asked for is opened at this size: no screen is larger.</summary>
    public const int MaxWindowWidth = 7680;

    /// <summary>
    /// Applied apart from the width, so the shape can change: 10000x2000 opens at 7680x2000.
    /// </summary>
    public const int MaxWindowHeight = 4320;

    private readonly List<string> notes = [];
    /// <summary>
    /// Tells a given --frames 600 from the default 600, which the value alone cannot; Conflict
    /// needs the difference.
    /// </summary>
    private bool framesGiven;
    /// <summary>
    /// Set even when the size asked for equals the default, so --window 1280x720 with --headless is
    /// still refused.
    /// </summary>
    private bool windowGiven;

    public bool Help { get; private set; }

    /// <summary>What was changed from what the command line asked, for the player to read; the run goes on.</summary>
    public IReadOnlyList<string> Notes => notes;

    public string? Scene { get; private set; }

    public bool Headless { get; private set; }

    public int Frames { get; private set; } = 600;

    public string? ProfileFolder { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool Dev { get; private set; }

    public bool Mute { get; private set; }

    /// <summary>Seconds of bot play; null for a normal run.</summary>
    public float? Autoplay { get; private set; }

    public string? Screenshot { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>Parses the arguments; the error is null on success.</summary>
    public static (CommandLine Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and advances the loop index with it, so the loop
            // does not read the value as an option. At the end of the list it gives null, which
            // the checks below turn into that option's error.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--mute":
                    options.Mute = true;
                    break;
                case "--autoplay":
                    // The parse accepts NaN and infinity. Written as !(seconds > 0f), the test
                    // also refuses NaN, for which seconds <= 0f would be false.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0f) || float.IsInfinity(seconds))
                    {
                        return (options, "--autoplay needs a number of seconds above 0");
                    }
                    options.Autoplay = seconds;
                    break;
                case "--window":
                    var size = Value()?.Split('x');
                    // The separator is a lower-case x and only digits are allowed: 1280X720,
                    // 1280x-720 and 1280x720x2 all fail. A missing value is null and fails the
                    // length pattern.
                    if (size is not { Length: 2 }
                        || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width < 320 || height < 180)
                    {
                        return (options, "--window needs a size such as 1280x720, at least 320x180");
                    }
                    options.windowGiven = true;
                    // The parsed numbers stay in width and height, so the comparison below sees
                    // whether either side was cut: 8000x1000 becomes 7680x1000 and adds a note.
                    options.WindowWidth = Math.Min(width, MaxWindowWidth);
                    options.WindowHeight = Math.Min(height, MaxWindowHeight);
                    if (options.WindowWidth != width || options.WindowHeight != height)
                    {
                        options.notes.Add($"--window {width}x{height} is larger than any screen; the window opens at {options.WindowWidth}x{options.WindowHeight}");
                    }
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrEmpty(options.Screenshot))
                    {
                        return (options, "--screenshot needs a file name");
                    }
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrEmpty(options.Scene))
                    {
                        return (options, "--scene needs a scene name");
                    }
                    break;
                case "--profile":
                    options.ProfileFolder = Value();
                    if (string.IsNullOrEmpty(options.ProfileFolder))
                    {
                        return (options, "--profile needs a folder");
                    }
                    break;
                case "--frames":
                    // No sign is allowed, so -5 fails to parse, and 0 is caught by the lower
                    // bound.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return (options, "--frames needs a whole number of at least 1");
                    }
                    options.framesGiven = true;
                    options.Frames = frames;
                    break;
                case "--seed":
                    // A leading minus is allowed, so --seed -5 works: the value is taken before
                    // the loop could read it as an option.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        return (options, "--seed needs a whole number");
                    }
                    options.Seed = seed;
                    break;
                default:
                    // Also reached by a bare word that no option before it has taken as its value.
                    return (options, $"unknown option '{arg}'");
            }
        }
        // A request for help skips the conflict check, so --help --mute --headless still succeeds;
        // a malformed option beside --help has already returned its error.
        return (options, options.Help ? null : options.Conflict());
    }

    /// <summary>An option that would be accepted and then do nothing.</summary>
    private string? Conflict() => this switch
    {
        { Screenshot: not null, Autoplay: null } => "--screenshot is taken at the end of an --autoplay run",
        { Screenshot: not null, Headless: true } => "--screenshot needs a window: leave out --headless",
        { framesGiven: true, Headless: false } => "--frames counts the frames of a --headless run; a window runs until it is closed",
        { framesGiven: true, Autoplay: not null } => "--frames and --autoplay both end a headless run: give one of them",
        { windowGiven: true, Headless: true } => "--window sizes the window: leave out --headless",
        { Mute: true, Headless: true } => "--mute turns off the sound of a window; a --headless run plays none",
        _ => null,
    };
}
