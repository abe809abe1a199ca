/*
 * Rides a bike on simulated physics for many seconds and checks the result against bands rather
 * than exact values. The Rig helper writes the two assist switches into the platform settings,
 * builds the bike and lets it settle; a test then sets axes, steps time and reads speed or
 * position. Cases with an assist switched off act as controls, showing that the effect comes from
 * the assist and not from the road or the bike.
 */
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>The automatic throttle and the steering assist on the rig's flat road.</summary>
public sealed class BikeAssistTests
{
    /// <summary>
    /// Sideways positions of the lane centres, 2.4 apart. The same array goes to the bike and to
    /// the check, so both agree on which lane is nearest.
    /// </summary>
    private static readonly float[] Lanes = [-3.6f, -1.2f, 1.2f, 3.6f];

    private static TestBikeRig Rig(HeadlessRunner runner, bool autoThrottle, bool steeringAssist)
    {
        // The switches are written before the bike is built, so they already hold while it
        // settles.
        var settings = PlatformServices.Of(runner.World).Settings;
        settings.AutoThrottle = autoThrottle;
        settings.SteeringAssist = steeringAssist;
        return TestBikeRig.Build(runner, TestBikeRig.Design with { Tuning = BikeTuning.Game }, b => b.laneCentres = Lanes).Settle();
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(180)]
    public void The_automatic_throttle_reaches_the_chosen_speed_and_holds_it_on_the_flat(int chosen)
    {
        using var runner = new HeadlessRunner();
        // Set ahead of Rig for the same reason: the bike then has its target speed from its first
        // frame.
        PlatformServices.Of(runner.World).Settings.AutoThrottleSpeed = chosen;
        var rig = Rig(runner, autoThrottle: true, steeringAssist: false);

        runner.StepSeconds(25f);
        // The extremes start the wrong way round, so the first frame sets both. With the lowest
        // and the highest each within 4 of the target, so is each of the 480 frames between: 176
        // to 184 for a choice of 180.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            runner.Step();
            low = MathF.Min(low, rig.Bike.speed);
            high = MathF.Max(high, rig.Bike.speed);
        }

        Assert.InRange(low, chosen - 4f, chosen + 4f);
        Assert.InRange(high, chosen - 4f, chosen + 4f);
    }

    [Fact]
    public void The_player_s_brake_and_throttle_win_over_the_automatic_throttle_which_takes_over_again_on_release()
    {
        using var runner = new HeadlessRunner();
        var rig = Rig(runner, autoThrottle: true, steeringAssist: false);
        runner.StepSeconds(20f);
        // This test leaves the chosen speed at its default, so the speed actually held serves as
        // the reference.
        var held = rig.Bike.speed;

        runner.SetAxis(InputState.Vertical, -1f);
        runner.StepSeconds(1.5f);
        Assert.True(rig.Bike.speed < held - 30f, $"braked to {rig.Bike.speed} from {held}");

        // Zero on the axis means that the player has let go, which hands control back to the
        // automatic throttle.
        runner.SetAxis(InputState.Vertical, 0f);
        runner.StepSeconds(20f);
        Assert.InRange(rig.Bike.speed, held - 4f, held + 4f);
    }

    [Fact]
    public void Without_the_assist_a_bike_left_alone_rolls_to_a_stop()
    {
        using var runner = new HeadlessRunner();
        var rig = Rig(runner, autoThrottle: false, steeringAssist: false);
        runner.StepSeconds(10f);
        Assert.True(rig.Bike.speed < 1f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void The_steering_assist_brings_a_drifting_bike_back_to_the_middle_of_its_lane(bool assist, float side)
    {
        using var runner = new HeadlessRunner();
        var rig = Rig(runner, autoThrottle: true, steeringAssist: assist);
        runner.StepSeconds(8f);
        // A nudge across the lane, then the hands come off the bar.
        runner.SetAxis(InputState.Horizontal, side * 0.6f);
        runner.StepSeconds(0.5f);
        runner.SetAxis(InputState.Horizontal, 0f);
        var offAt = rig.Root.Position.X;

        runner.StepSeconds(10f);

        var x = rig.Root.Position.X;
        var nearest = Lanes.MinBy(l => MathF.Abs(l - x));
        if (assist)
        {
            Assert.InRange(x - nearest, -0.3f, 0.3f);
            // The heading is checked as well as the place, since a bike crossing the lane at a
            // slant could be near its middle by chance.
            Assert.InRange(Platform.Mathematics.Maths.DeltaAngle(0f, rig.Root.EulerAngles.Y), -2f, 2f);
        }
        else
        {
            // With the assist off, the same nudge must carry the bike more than half a metre in
            // the ten seconds.
            Assert.True(MathF.Abs(x - offAt) > 0.5f, $"drifted from {offAt} to {x}");
        }
    }

    [Fact]
    public void A_steady_frame_riding_on_both_assists_allocates_nothing()
    {
        using var runner = new HeadlessRunner();
        var rig = Rig(runner, autoThrottle: true, steeringAssist: true);
        // Riding first gets one-time allocations, such as those of start-up and first calls, out
        // of the way before counting.
        runner.StepSeconds(5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure that the measured frames were real riding, as a bike standing still would
        // prove little.
        Assert.True(rig.Bike.speed > 50f);
    }
}
