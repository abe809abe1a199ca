using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>A crash in each level: the failure flow, then a retry that starts a fresh run, with or without an ad over it.</summary>
public sealed class CrashAndRetryTests
{
    public static TheoryData<string, int, bool> Levels => new()
    {
        { TimeTrailScene.Name, 2, false },
        { EndlessScene.Name, 3, false },
        { EndlessScene.Name, 1, true },
        { FitingScene.Name, 4, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_crash_shows_the_failure_pop_up_and_retry_starts_a_fresh_run_that_rides(string scene, int gameMode, bool adOverRetry)
    {
        using var ride = new LevelRide(scene, gameMode);
        var ads = PlatformServices.Of(ride.World).AdSimulation;
        ride.Ride(() => ride.Bike.speed > 80f, 20f);
        // The fight runs its first speed stage a little faster than real time.
        var running = ride.TimeScale;
        ride.BarrierAhead(40f);
        ride.Ride(() => ride.Bike.crash, 5f);
        Assert.True(ride.Bike.crash);
        var shown = ads.Calls.Count;
        ride.Throttle(0f);

        // Frames, not game seconds: the endless pop-up may freeze the game part way.
        ride.Runner.Step(ride.Frames(1.2f));
        var popup = ride.Object(LevelRig.CrashPopupName);
        Assert.True(popup.ActiveSelf);
        Assert.Contains(ads.Calls.Skip(shown), c => c.Contains("Interstitial.Show", StringComparison.Ordinal));
        // The endless run outside time-trial mode silences the level and freezes under the pop-up.
        ride.Runner.Step(ride.Frames(0.2f));
        var frozen = scene == EndlessScene.Name && gameMode != 1;
        Assert.Equal(frozen ? 0f : running, ride.TimeScale);
        Assert.Equal(!frozen, ride.Object("Sounds").ActiveSelf);

        var pause = new GamePause(ride.World.Clock);
        if (adOverRetry)
        {
            pause.Hold("ad");
        }
        ride.Runner.Press("RetryButton");
        ride.Runner.Step(3);
        Assert.Equal(scene, ride.World.Scenes.ActiveSceneName);
        Assert.Equal(running, ride.TimeScale);
        var fresh = ride.Bike;
        Assert.False(fresh.crash);
        var start = fresh.Node.Position.Z;
        if (adOverRetry)
        {
            ride.Runner.Step(30);
            Assert.Equal(start, fresh.Node.Position.Z, 3);
            pause.Release("ad");
        }

        ride.Ride(() => fresh.Node.Position.Z > start + 10f && fresh.speed > 20f, 5f);
        Assert.False(ride.Object(LevelRig.CrashPopupName).ActiveSelf);
    }

    [Theory]
    [InlineData(TimeTrailScene.Name)]
    [InlineData(EndlessScene.Name)]
    [InlineData(FitingScene.Name)]
    public void The_pause_button_stops_the_ride_and_resume_carries_it_on(string scene)
    {
        using var ride = new LevelRide(scene);
        ride.Ride(() => ride.Bike.speed > 40f, 10f);

        ride.Runner.Press("PauseButton");
        var at = ride.Bike.Node.Position.Z;
        ride.Runner.Step(30);
        Assert.True(ride.Object(LevelRig.PausePageName).ActiveSelf);
        Assert.Equal(0f, ride.TimeScale);
        Assert.Equal(at, ride.Bike.Node.Position.Z, 3);

        ride.Runner.Press("ResumeButton");
        ride.Runner.Step(30);
        Assert.False(ride.Object(LevelRig.PausePageName).ActiveSelf);
        Assert.True(ride.Bike.Node.Position.Z > at + 5f);
    }
}
