/*
 * Measures how the bike steers at several speeds by reading its sideways position and its yaw
 * between steps. Each test first rides up to a speed, then notes the starting yaw, steers, and
 * compares. The throttle and steering axes keep their values between calls, so a held turn lasts
 * until the test sets the steering back to zero.
 */
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Levels;
using Xunit.Abstractions;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>Steering on the level road with the keys: a held key changes lane at speed, turns tight when slow, and the bike runs straight once it is let go.</summary>
public sealed class RideFeelTests(ITestOutputHelper output) : IDisposable
{
    private const float LaneWidth = 2.4f;

    // At the game's own frame rate: the keys' axis moves once a frame.
    private readonly LevelRide ride = new(TimeTrailScene.Name, frameTime: 1f / 60f);

    public void Dispose() => ride.Dispose();

    private float Yaw
    {
        get
        {
            var yaw = ride.Bike.Node.EulerAngles.Y;
            // Maps angles above 180 to negative ones, so a small left turn from straight ahead
            // reads -10 and not 350, and differences across zero stay small.
            return yaw > 180f ? yaw - 360f : yaw;
        }
    }

    [Theory]
    [InlineData(50f, 0.5f, 1.2f, 15f, 45f)]
    [InlineData(100f, 0.5f, 1.2f, 8f, 30f)]
    [InlineData(150f, 0.6f, 1.3f, 5f, 20f)]
    public void A_held_key_changes_lane_in_about_a_second_and_the_bike_runs_straight_once_it_is_let_go(float speed, float fastest, float slowest, float lowRate, float highRate)
    {
        ride.Ride(() => ride.Bike.speed >= speed, 30f);
        var x0 = ride.Bike.Node.Position.X;
        var yaw0 = Yaw;
        ride.Steer(-1f);
        // Steering left lowers x, so the lane is changed once x has dropped by a lane's width.
        // Cruise holds the speed near the one under test.
        var laneFrames = ride.Ride(() => ride.Bike.Node.Position.X < x0 - LaneWidth, 3f, cruise: speed);
        var oneSecond = (int)(1f / ride.Runner.FrameTime);
        // Rides out the rest of the second if the lane change was quicker. If it was slower, no
        // frames are added and the yaw rate is averaged over the longer time.
        ride.Runner.Step(Math.Max(oneSecond - laneFrames, 0));
        var yawRate = (yaw0 - Yaw) / ride.Seconds(Math.Max(oneSecond, laneFrames));
        var moved = x0 - ride.Bike.Node.Position.X;

        ride.Steer(0f);
        ride.Runner.Step(oneSecond);
        var before = Yaw;
        // The bike has had a second to settle. The turn over the next half second is then doubled
        // to give degrees per second.
        ride.Runner.Step(oneSecond / 2);
        var drift = MathF.Abs(Yaw - before) * 2f;
        output.WriteLine($"speed {speed}: a lane in {ride.Seconds(laneFrames):F2} s, {moved:F1} m across after 1 s, yaw rate {yawRate:F1} deg/s, {drift:F1} deg/s after letting go");

        Assert.InRange(ride.Seconds(laneFrames), fastest, slowest);
        Assert.InRange(yawRate, lowRate, highRate);
        // Two and a half lanes are 6 m, the furthest the bike may slide across by the end of the
        // measured time.
        Assert.True(moved < 2.5f * LaneWidth, $"thrown {moved} m across the road");
        Assert.True(drift < 2f, $"still turning at {drift} deg/s");
        Assert.True(ride.OnRoad());
        Assert.False(ride.Bike.crash);
    }

    [Fact]
    public void At_walking_pace_a_full_lock_turns_the_bike_round_tightly()
    {
        ride.Ride(() => ride.Bike.speed >= 20f, 10f);
        // A light throttle replaces the full one Ride left on, so the bike does not speed up much
        // during the turn.
        ride.Throttle(0.2f);
        var yaw0 = Yaw;
        ride.Steer(1f);
        ride.Runner.StepSeconds(1f);
        output.WriteLine($"speed 20: {Yaw - yaw0:F0} degrees in a second");

        Assert.True(Yaw - yaw0 > 30f, $"turned only {Yaw - yaw0} degrees");
        // The turn must also fit between the rails, measured from the starting lane.
        Assert.True(MathF.Abs(ride.Bike.Node.Position.X - Course.StartLane) < Course.RailOffset);
    }
}
