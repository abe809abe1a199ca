/*
 * Rides the fight level flat out from start to finish and then restarts it, checking the halfway
 * flash, the completion popup and the clock along the way. The phases share one ride, so each
 * picks up where the last left the bike. The time scale read at halfway is what the freeze and the
 * restart are measured against.
 */
using TwinRoads.Game.Scenes.Bike;
using Xunit.Abstractions;

namespace TwinRoads.Game.Tests.Levels;

public sealed class FitingTests(ITestOutputHelper output) : IDisposable
{
    private readonly LevelRide ride = new(FitingScene.Name, gameMode: 4);

    public void Dispose() => ride.Dispose();

    [Fact]
    public void Riding_to_the_finish_line_shows_level_complete_and_freezes_the_game_a_second_later()
    {
        var complete = ride.Object(FitingScene.CompletePopupName);
        var flash = ride.Object("HalfwayBlur");
        Assert.False(flash.ActiveSelf);
        var frames = ride.Ride(() => flash.ActiveSelf, 60f);
        // The fight's first speed stage runs the game a little faster than real time.
        var running = ride.TimeScale;
        Assert.True(running > 1f);
        Assert.InRange(ride.Bike.Node.Position.Z, (FitingScene.FinishZ * 0.5f) - 3f, (FitingScene.FinishZ * 0.5f) + 3f);
        frames += ride.Ride(() => complete.ActiveSelf || ride.Bike.crash, 90f);
        Assert.False(flash.ActiveSelf);
        output.WriteLine($"finish reached after {ride.Seconds(frames):F1} s");

        Assert.True(complete.ActiveSelf);
        Assert.InRange(ride.Bike.Node.Position.Z, FitingScene.FinishZ - 3f, FitingScene.FinishZ + 3f);
        // Dividing by the time scale turns scaled seconds into frames, so the two steps stop just
        // short of one second and just past it, whatever the stage's speed.
        ride.Runner.Step(ride.Frames(0.9f / running));
        Assert.Equal(running, ride.TimeScale);
        ride.Runner.Step(ride.Frames(0.2f / running));
        Assert.Equal(0f, ride.TimeScale);

        ride.Runner.Press("RestartButton");
        ride.Runner.Step(3);
        Assert.Equal(running, ride.TimeScale);
        Assert.False(ride.Object(FitingScene.CompletePopupName).ActiveSelf);
        Assert.True(ride.Bike.Node.Position.Z < 5f);
    }
}
