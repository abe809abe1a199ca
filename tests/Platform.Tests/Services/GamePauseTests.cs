/*
 * Checks that a pause made of named holds stops game time without touching the game's own time
 * scale. Each test builds an empty world, places holds on its clock, steps frames and compares
 * game time before and after.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Tests.Services;

public sealed class GamePauseTests
{
    [Fact]
    public void Overlapping_holds_stop_game_time_until_the_last_release_and_leave_the_time_scale_alone()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        runner.World.Clock.TimeScale = 0.37f;
        var pause = new GamePause(runner.World.Clock);

        pause.Hold("settings");
        pause.Hold("focus");
        // Holding twice for the same reason counts once: the single release of "focus" below is
        // enough.
        pause.Hold("focus");
        var frozenAt = runner.World.Clock.GameTime;
        runner.Step(5);
        Assert.Equal(frozenAt, runner.World.Clock.GameTime);
        Assert.Equal(0.37f, runner.World.Clock.TimeScale);
        pause.Release("settings");
        // Releasing a reason that is not held changes nothing; "focus" still stops the clock.
        pause.Release("unknown");
        runner.Step();
        Assert.Equal(frozenAt, runner.World.Clock.GameTime);
        pause.Release("focus");
        runner.Step();

        Assert.False(pause.IsHeld);
        // Exactly one frame at scale 0.37 has been added, so the frames spent on hold are not made
        // up afterwards.
        Assert.Equal(0.37f * runner.FrameTime, runner.World.Clock.GameTime - frozenAt, 1e-6);
    }

    /// <summary>
    /// Null means that the new scene leaves the scale alone. In the third row the game stops itself
    /// with 0 and the new scene sets 1 during the hold, so 1 must apply afterwards; putting back a
    /// scale saved when the hold began would give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(0f, null, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1.4f, 1.4f)]
    public void After_the_hold_the_game_runs_at_the_scale_it_set_itself_even_across_a_scene_load(float before, float? newSceneSets, float after)
    {
        using var runner = new HeadlessRunner();
        runner.Scenes.Register("Next", scene =>
        {
            if (newSceneSets is { } scale)
            {
                scene.World.Clock.TimeScale = scale;
            }
        });
        runner.Build(_ => { });
        runner.World.Clock.TimeScale = before;
        var pause = new GamePause(runner.World.Clock);

        // A full-screen ad opens, and the game loads a scene behind it.
        pause.Hold("ad");
        runner.Load("Next");
        runner.Step(3);
        var closedAt = runner.World.Clock.GameTime;
        pause.Release("ad");
        runner.Step();

        Assert.Equal(after, runner.World.Clock.TimeScale);
        Assert.Equal(after * runner.FrameTime, runner.World.Clock.GameTime - closedAt, 1e-6);
    }

    [Fact]
    public void Stepping_game_seconds_under_a_host_pause_is_refused_instead_of_spinning()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        // Under a hold, frames add no game time, so stepping until one game second has passed
        // would never end.
        new GamePause(runner.World.Clock).Hold("settings");

        Assert.Throws<InvalidOperationException>(() => runner.StepSeconds(1f));
    }
}
