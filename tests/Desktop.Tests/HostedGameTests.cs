/*
 * Builds the desktop game on a real profile folder and checks how the command line, stored
 * records, the calendar day, the autoplay bot and an unwritable folder reach it. Most tests parse
 * their arguments, open a FileProfileStore and hand both to HostedGame; those that need the
 * platform services then build DesktopServices on the game's world. Headless cases go through
 * HeadlessRun, whose return value is the exit status.
 */
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Desktop.Services;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Desktop.Tests;

public sealed class HostedGameTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-desktop-").FullName;
    private readonly GameLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--seed", "7", "--dev", "--mute" }, true)]
    [InlineData(new[] { "--autoplay", "5" }, false)]
    public void The_dev_flag_of_the_command_line_reaches_the_world(string[] args, bool dev)
    {
        using var store = new FileProfileStore(folder, log);

        var game = new HostedGame(Parse(args), GameScenes.CreateRegistry(), store, log);

        Assert.Equal(dev, game.World.DevMode);
    }

    [Fact]
    public void The_game_keeps_its_records_beside_the_profile_and_rides_on_the_local_calendar_day()
    {
        // The records file has to be in the folder before the game is built, since the test reads
        // the records straight after construction.
        File.WriteAllText(Path.Combine(folder, RecordsStore.FileName), "{\"version\": 1, \"records\": {\"Endless\": {\"value\": 900, \"day\": \"2026-12-01\", \"assists\": false}}}");
        using var store = new FileProfileStore(folder, log);

        var game = new HostedGame(Parse([]), GameScenes.CreateRegistry(), store, log);

        Assert.Equal(900d, game.World.Records?.Get("Endless")?.Value);
        var today = DateOnly.FromDateTime(DateTime.Now);
        // The game took its day before the test took its own, so midnight may fall in between and
        // leave the game one day behind.
        Assert.InRange(game.World.Clock.Today.DayNumber, today.DayNumber - 1, today.DayNumber);
        // Puts the clock on a day that is plainly wrong, so that UpdateToday has something to
        // correct. It now runs after the test read the date, hence the extra day at the upper end.
        game.World.Clock.Today = new DateOnly(2020, 1, 1);
        game.UpdateToday();
        Assert.InRange(game.World.Clock.Today.DayNumber, today.DayNumber - 1, today.DayNumber + 1);
    }

    [Fact]
    public void Under_autoplay_the_bot_drives_and_a_web_link_is_logged_but_never_opened()
    {
        using var store = new FileProfileStore(folder, log);
        var game = new HostedGame(Parse(["--autoplay", "5"]), GameScenes.CreateRegistry(), store, log);
        // Built for its effect on the world's services, so the object itself is dropped. It must
        // come before the OpenUrl call, which goes through those services.
        _ = new DesktopServices(game.World, folder, GameScenes.Launcher, static () => { }, game.Autoplay);

        var opened = PlatformServices.Of(game.World).Application.OpenUrl("https://example.org/developer");

        Assert.IsType<AutoplayBot>(game.Driver.Input);
        // The caller is told that the link opened although it was only logged, so a bot run
        // follows the same path through the game as a player's.
        Assert.True(opened);
        Assert.True(log.Contains("Browser: not opened in a bot run: https://example.org/developer"));
    }

    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "4" }, 0)]
    [InlineData(new[] { "--headless", "--frames", "30", "--scene", "Mainmenu" }, 0)]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, 2)]
    public void A_headless_run_plays_through_the_frame_driver_and_exits_with_its_status(string[] args, int status)
    {
        Assert.Equal(status, HeadlessRun.Run(Parse(args), GameScenes.CreateRegistry(), folder));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_written_still_starts_and_plays_the_game(string place)
    {
        // A plain file stands where the folder, or its parent, would have to be. That stops the
        // folder from being made whatever rights the tests run with, which a permission setting
        // would not.
        File.WriteAllText(Path.Combine(folder, "taken"), "not a folder");
        var data = place == "a file" ? Path.Combine(folder, "taken") : Path.Combine(folder, "taken", "TwinRoads");
        var health = new SaveHealth();
        using var sink = LogSink.Open(data, health, TextWriter.Null, TextWriter.Null);
        // Joined to the log before the store is opened, so that what the store logs about the bad
        // folder passes through the sink as well.
        log.Written += sink.Write;
        using var store = new FileProfileStore(data, log);
        var game = new HostedGame(Parse(["--autoplay", "5"]), GameScenes.CreateRegistry(), store, log);
        _ = new DesktopServices(game.World, data, GameScenes.Launcher, static () => { }, game.Autoplay);
        var notice = new SaveFailureNotice(health);

        game.World.Scenes.Load(GameScenes.Splash);
        // Every frame is given the same 1/60 s, so the run advances by game time and goes as fast
        // as the machine allows.
        while (!game.AutoplayOver)
        {
            game.Driver.Frame(1f / 60f);
        }
        // Brings any waiting save to its attempt now, so that a failure there happens before the
        // checks and not at disposal.
        store.Flush();

        // The bot plays on from the launcher into a line's menu; what matters is that nothing failed.
        Assert.Null(game.Driver.LastFailure);
        Assert.NotEqual(GameScenes.Splash, game.World.Scenes.ActiveSceneName);
        Assert.True(notice.IsOpen);
        Assert.Contains(data, notice.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_of_a_headless_run_is_refused_rather_than_silently_skipped()
    {
        // The options are refused while parsing, before a run could start.
        var (_, error) = CommandLine.Parse(["--headless", "--autoplay", "2", "--screenshot", "shot.png"]);

        Assert.NotNull(error);
    }

    /// <summary>
    /// Fails the test at once on arguments that do not parse, so callers can use the options
    /// without looking at the error.
    /// </summary>
    private static CommandLine Parse(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        return options;
    }
}
