using System.Globalization;

namespace TwinRoads.Desktop;

/// <summary>The program's options.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        TwinRoads: two 3D driving games in one program.

        Usage: TwinRoads [options]
          --help            show this text
          --scene NAME      start on the scene NAME instead of the splash
          --headless        run without a window (with --frames)
          --frames N        with --headless: run N frames of 1/60 s, then exit
          --profile DIR     keep the profile, settings, logs and screenshots in DIR
          --seed N          seed of the game's random source
          --dev             enable development shortcuts
        """;

    public bool Help { get; private set; }

    public string? Scene { get; private set; }

    public bool Headless { get; private set; }

    public int Frames { get; private set; } = 600;

    public string? ProfileFolder { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool Dev { get; private set; }

    /// <summary>Parses the arguments; the error is null on success.</summary>
    public static (CommandLine Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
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
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return (options, "--frames needs a whole number of at least 1");
                    }
                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        return (options, "--seed needs a whole number");
                    }
                    options.Seed = seed;
                    break;
                default:
                    return (options, $"unknown option '{arg}'");
            }
        }
        return (options, null);
    }
}
