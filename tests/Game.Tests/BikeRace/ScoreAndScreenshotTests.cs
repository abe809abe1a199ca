using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class ScoreAndScreenshotTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private PlatformServices Services => PlatformServices.Of(runner.World);

    /// <summary>
    /// The score loses its fraction (12.9 gives 12) and is capped at the largest 32-bit integer
    /// (3000000000 gives 2147483647). A sign-in value of 1 counts as signed in; 0 and 2 do not.
    /// </summary>
    [Theory]
    [InlineData(1, 12.9f, 12L)]
    [InlineData(1, 0f, 0L)]
    [InlineData(1, 3000000000f, 2147483647L)]
    [InlineData(0, 50f, null)]
    [InlineData(2, 50f, null)]
    public void The_high_score_goes_to_the_configured_board_whole_and_only_when_signed_in(int signedIn, float highScore, long? reported)
    {
        Services.Settings.LeaderboardId = "board-7";
        ProfileKeys.GooglePlay.WriteInt(runner.Profile, signedIn);
        ProfileKeys.HighScore.WriteFloat(runner.Profile, highScore);
        setscore score = null!;
        runner.Build(scene => score = scene.Create("Score").Add(new setscore()));

        score.Score();
        runner.Step(2);

        var reports = ((ScriptedLeaderboard)Services.Leaderboard).Reports;
        if (reported is { } value)
        {
            Assert.Equal([("board-7", value)], reports);
        }
        else
        {
            Assert.Empty(reports);
        }
    }

    [Theory]
    [InlineData(Key.F5, 1)]
    [InlineData(Key.F6, 2)]
    [InlineData(Key.F7, 3)]
    [InlineData(Key.F8, 4)]
    [InlineData(Key.F9, 5)]
    public void In_development_mode_each_key_saves_a_numbered_screenshot_at_its_scale_without_touching_the_window(Key key, int scale)
    {
        var screen = new ScriptedScreen { Width = 640, Height = 1136 };
        var shots = Build(screen, devMode: true);
        // The number is stored after the component was built, so the 7 in the file name shows that
        // it is read when the key is pressed. The capture then leaves 8 for the next one.
        ProfileKeys.ScreenshotNumber.WriteInt(runner.Profile, 7);

        runner.Tap(key);

        Assert.Equal([("ScreenShot-640X1136-7.png", scale)], screen.Captures);
        Assert.Equal("640X1136", shots.resolution);
        Assert.Equal(8, ProfileKeys.ScreenshotNumber.ReadInt(runner.Profile));
        Assert.Equal((640, 1136, false), (screen.Width, screen.Height, screen.IsFullscreen));
    }

    [Fact]
    public void Keys_pressed_together_save_one_screenshot_and_G_stays_the_bike_s()
    {
        var screen = new ScriptedScreen();
        Build(screen, devMode: true);
        // F9 goes down first, yet the capture has scale 2: when both are down in the same frame F6
        // wins, and a single number is used up.
        runner.Hold(Key.F9);
        runner.Hold(Key.F6);
        runner.Step();
        runner.Release(Key.F9);
        runner.Release(Key.F6);
        runner.Tap(Key.G);

        Assert.Equal([("ScreenShot-1280X720-0.png", 2)], screen.Captures);
        Assert.Equal(1, ProfileKeys.ScreenshotNumber.ReadInt(runner.Profile));
    }

    [Fact]
    public void Outside_development_mode_no_key_saves_anything()
    {
        var screen = new ScriptedScreen();
        Build(screen, devMode: false);
        foreach (var key in takeScreenShot.ScaleKeys)
        {
            runner.Tap(key);
        }

        Assert.Empty(screen.Captures);
        Assert.Equal(0, ProfileKeys.ScreenshotNumber.ReadInt(runner.Profile));
    }

    private takeScreenShot Build(ScriptedScreen screen, bool devMode)
    {
        // The screen is replaced before the component is created, so captures reach the instance
        // that the test inspects.
        Services.Screen = screen;
        takeScreenShot shots = null!;
        runner.Build(scene => shots = scene.Create("Screenshots").Add(new takeScreenShot { DevMode = devMode }));
        return shots;
    }
}
