/*
 * Checks what the world clock's time scale slows, stops or leaves alone. The constructor gives one
 * Recorder a repeating Ping and a counting routine, both on a one-second beat, so they are already
 * waiting when a test sets the scale. The test then runs frames and compares pings, journal lines
 * and physics steps with the expected game time.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Tests.Support;

namespace TwinRoads.Platform.Tests.Timing;

public sealed class TimeScaleTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> journal = [];
    private Recorder recorder = null!;

    public TimeScaleTests()
    {
        runner.Build(scene => recorder = scene.Create("A").Add(new Recorder { Journal = journal }));
        recorder.CallRepeating(nameof(Recorder.Ping), 1f, 1f);
        recorder.StartRoutine(nameof(Recorder.CountSeconds));
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_routines_and_physics_steps_but_not_ticks()
    {
        runner.World.Clock.TimeScale = 0f;
        var ticks = recorder.Ticks;
        var steps = recorder.Steps;
        runner.Step(600);

        Assert.Equal(0, recorder.Pings);
        Assert.DoesNotContain("r.Second", journal);
        Assert.Equal(steps, recorder.Steps);
        Assert.Equal(ticks + 600, recorder.Ticks);
        Assert.Equal(0f, runner.World.Clock.FrameTime);

        runner.World.Clock.TimeScale = 1f;
        // One frame more than a second at 60 frames per second, to allow for rounding. A single
        // ping shows that the 600 frozen frames did not count towards its delay.
        runner.Step(61);
        Assert.Equal(1, recorder.Pings);
    }

    /// <summary>
    /// The expected numbers are ten real seconds times the scale, with 50 physics steps to a game
    /// second: 1.8 gives 18 pings and about 18 × 50 = 900 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 500)]
    [InlineData(1.8f, 18, 901)]
    [InlineData(0.5f, 5, 250)]
    public void Game_time_runs_at_the_time_scale(float scale, int pings, int steps)
    {
        runner.World.Clock.TimeScale = scale;
        var stepsBefore = recorder.Steps;

        // A little over ten real seconds.
        runner.Step(601);

        Assert.Equal(pings, recorder.Pings);
        // Each routine wait starts when the last one ended, up to a frame late.
        Assert.InRange(journal.Count(e => e == "r.Second"), pings - 1, pings);
        Assert.InRange(recorder.Steps - stepsBefore, steps - 1, steps + 1);
    }

    [Fact]
    public void A_long_frame_is_capped_and_runs_at_most_eight_physics_steps()
    {
        var stepsBefore = recorder.Steps;
        runner.World.Clock.TimeScale = 1.8f;
        runner.World.Frame(2f);

        // The two-second frame is cut to 0.1 s and then scaled, giving 0.18 s. That would hold
        // nine steps of 0.02 s, so the limit of eight is what counts here.
        Assert.Equal(0.18f, runner.World.Clock.FrameTime, 5);
        Assert.Equal(8, recorder.Steps - stepsBefore);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a test for "below zero"
    /// alone would let it in.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_finite_non_negative_number_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.World.Clock.TimeScale = scale);
        // A refused value must leave the earlier scale in place.
        Assert.Equal(1f, runner.World.Clock.TimeScale);
    }
}
