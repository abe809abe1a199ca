/*
 * Rides the proving ground headless through axes and keys and checks gears, steering, nitro,
 * braking, crashing and the ground's limits. The constructor loads the scene, lets it run for a
 * second and keeps the bike's control and body. Tests then hold an input and step until a
 * condition is met or a frame limit runs out; RunUntil's frame count, turned into seconds, gives
 * the timings.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Scenes;

/// <summary>The proving ground ridden headless through the keyboard, as a player would, up to its boundary and below it.</summary>
public sealed class BikeTestRideTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());
    private readonly BikeControl bike;
    private readonly RigidBody body;

    public BikeTestRideTests()
    {
        runner.Load(BikeTestScene.Name);
        runner.StepSeconds(1f);
        bike = runner.World.Find("Bike")!.GetComponent<BikeControl>()!;
        body = bike.Object.GetComponent<RigidBody>()!;
    }

    /// <summary>
    /// Turns a frame count into simulated time, so the limits in the tests do not depend on how
    /// fast the machine runs.
    /// </summary>
    private float Seconds(int frames) => frames * runner.FrameTime;

    public void Dispose()
    {
        runner.Dispose();
    }

    [Fact]
    public void Full_throttle_leaves_reverse_at_once_and_climbs_through_the_gears_past_150_then_braking_stops_it()
    {
        // The bike starts in gear 0 with neutral off, which is reverse; two steps of throttle must
        // already put it in first.
        Assert.Equal((0, false), (bike.currentGear, bike.NeutralGear));
        runner.SetAxis(InputState.Vertical, 1f);
        runner.Step(2);
        Assert.Equal(1, bike.currentGear);

        var gears = new List<int> { 1 };
        var frames = runner.RunUntil(() =>
        {
            // Only changes are noted, so the list is the order of gears used; a skipped gear or a
            // drop back would break the match with 1 to 5.
            if (bike.currentGear != gears[^1])
            {
                gears.Add(bike.currentGear);
            }
            return bike.speed > 150f;
        }, 60 * 20);
        Assert.Equal([1, 2, 3, 4, 5], gears);
        Assert.InRange(Seconds(frames), 5f, 12f);
        // Without steering the bike must stay within a metre of its lane, even at full speed.
        Assert.InRange(bike.Node.Position.X, BikeTestScene.RidingLane - 1f, BikeTestScene.RidingLane + 1f);

        // The hand brake locks the rear: it screeches and smokes.
        runner.Input.SetKey(Key.Space, true);
        runner.Step(10);
        // Particle index 1 is the rear tyre, which carries both the skid sound and the smoke.
        var rearTyre = bike.Particle[1]!.GetComponent<SoundSource>()!;
        Assert.Same(SoundLibrary.Shared.TyreSkid, rearTyre.Clip);
        Assert.True(rearTyre.IsPlaying);
        Assert.True(bike.Particle[1]!.GetComponent<ParticleEmitter>()!.Emitting);
        // The key is released before the next part, so the stop is measured with the brake axis
        // alone.
        runner.Input.SetKey(Key.Space, false);

        runner.SetAxis(InputState.Vertical, -1f);
        Assert.InRange(Seconds(runner.RunUntil(() => bike.speed < 1f, 60 * 10)), 1f, 6f);
        // The stop must come at least 50 metres before the barrier, so it was the brakes and not a
        // collision that ended the ride.
        Assert.True(bike.Node.Position.Z < BikeTestScene.StoneAheadZ - 50f);
        Assert.False(bike.crash);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_bike_towards_the_held_side_and_leans_it_in(float side)
    {
        runner.SetAxis(InputState.Vertical, 1f);
        runner.RunUntil(() => bike.speed > 40f, 60 * 10);
        var start = bike.Node.Position;

        runner.SetAxis(InputState.Horizontal, side);
        runner.StepSeconds(0.5f);

        var yaw = bike.Node.EulerAngles.Y;
        // Angles above 180 are turned into negative ones: a left turn read as 330 becomes -30, and
        // times a side of -1 gives 30, inside the 10 to 90 checked for both sides.
        var turned = yaw > 180f ? yaw - 360f : yaw;
        Assert.InRange(turned * side, 10f, 90f);
        Assert.True((bike.Node.Position.X - start.X) * side > 0.5f);
        // The lean has the opposite sign to the steering, so its product with the side is
        // negative.
        Assert.True(bike.MotorRotation * side < -3f);
        Assert.True(bike.grounded);
    }

    [Fact]
    public void Nitro_in_a_high_gear_above_50_lifts_the_front_and_empties_in_five_seconds()
    {
        runner.SetAxis(InputState.Vertical, 1f);
        // Nitro is tried above 60, clear of the 50 it needs, and in second gear or higher.
        runner.RunUntil(() => bike.speed > 60f, 60 * 10);
        Assert.True(bike.currentGear >= 2);

        runner.Hold(Key.LeftShift);
        // Six frames are enough to see the front lift and the nitro particles start; they are
        // added back when the total time is worked out.
        runner.Step(6);
        Assert.True(bike.Wheelie > 0f);
        Assert.True(bike.bikeParticles.shiftParticle1!.Rate > 0f);
        var empty = runner.RunUntil(() => bike.powerShift == 0f, 60 * 8);
        // Counted from the moment the key went down, the nitro must last 5 seconds, give or take
        // 0.3.
        Assert.InRange(Seconds(empty + 6), 4.7f, 5.3f);
        Assert.True(bike.speed > 100f);
    }

    [Fact]
    public void Riding_into_the_barrier_ahead_throws_the_rider_and_a_second_later_shows_the_pop_up_after_an_interstitial()
    {
        var ads = PlatformServices.Of(runner.World).AdSimulation;
        var rider = bike.Object.GetComponentInChildren<BikeAnimation>()!;
        runner.SetAxis(InputState.Vertical, 1f);
        // The road is straight, so full throttle alone brings the bike to the barrier.
        runner.RunUntil(() => bike.crash, 60 * 60);
        Assert.True(bike.crash);
        Assert.InRange(bike.Node.Position.Z, BikeTestScene.StoneAheadZ - 4f, BikeTestScene.StoneAheadZ);
        // The crash swaps the seated rider for the ragdoll at once, while the pop-up is still
        // hidden.
        Assert.False(rider.Object.ActiveInHierarchy);
        Assert.True(rider.Ragedoll!.ActiveInHierarchy);
        Assert.False(rider.MissionFailPopup!.ActiveSelf);
        // Remembers how many ad calls there were at the crash, so that only later ones are
        // searched.
        var calls = ads.Calls.Count;

        // Checked at 0.9 and again at 1.1 seconds, which pins the pop-up's delay to about one
        // second.
        runner.StepSeconds(0.9f);
        Assert.False(rider.MissionFailPopup.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(rider.MissionFailPopup.ActiveSelf);
        Assert.Contains(ads.Calls.Skip(calls), c => c.Contains("Interstitial.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void Riding_off_the_road_across_the_grass_ends_against_the_boundary_wall_not_off_the_ground()
    {
        runner.SetAxis(InputState.Vertical, 1f);
        runner.RunUntil(() => bike.speed > 60f, 60 * 20);
        runner.SetAxis(InputState.Horizontal, -1f);
        // The steering is held only briefly to turn the bike off the road, and the throttle stays
        // on to carry it over the grass.
        runner.StepSeconds(0.3f);
        runner.SetAxis(InputState.Horizontal, 0f);

        var lowest = float.MaxValue;
        var widest = 0f;
        void Track()
        {
            lowest = MathF.Min(lowest, bike.Node.Position.Y);
            widest = MathF.Max(widest, MathF.Abs(bike.Node.Position.X));
        }
        // Samples height and sideways distance on each check, and gives up after 1800 frames so a
        // missing wall fails the test rather than hanging it.
        runner.RunUntil(() =>
        {
            Track();
            return bike.crash;
        }, 60 * 30);
        Assert.True(bike.crash, "the bike never met the wall");
        // The tap was to the left, so the bike must have stopped within 10 metres of the negative
        // edge.
        Assert.InRange(bike.Node.Position.X, -BikeTestScene.GroundHalfWidth, -BikeTestScene.GroundHalfWidth + 10f);

        // After the crash the bike is followed for another 180 frames, because sinking or slipping
        // past the wall could come later.
        for (var i = 0; i < 60 * 3; i++)
        {
            runner.Step();
            Track();
        }
        Assert.True(lowest > -0.5f, $"the bike sank to {lowest}");
        Assert.True(widest <= BikeTestScene.GroundHalfWidth, $"the bike reached x = {widest}");
        Assert.True(bike.speed < 1f);
    }

    [Fact]
    public void A_bike_that_falls_below_the_world_comes_back_upright_and_at_rest_on_the_road_it_left()
    {
        runner.SetAxis(InputState.Vertical, 1f);
        runner.StepSeconds(3f);
        runner.SetAxis(InputState.Vertical, 0f);
        // Taken while the bike is still on the road; this is the spot it is expected to come back
        // to.
        var left = bike.Node.Position;
        Assert.True(left.Z > 20f);

        body.Position = new Vector3(-320f, -30f, left.Z + 40f);
        // Tilted on all three axes, so ending upright can only come from the rotation being reset.
        body.Rotation = Rotations.FromEuler(50f, 120f, 70f);
        body.Velocity = new Vector3(0f, -2900f / BikeControl.SpeedFactor, 0f);
        // A single step must be enough for the bike to be brought back, level and with almost no
        // speed left.
        runner.Step();

        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, bike.Node.Rotation), 1);
        Assert.InRange(Vector3.Distance(bike.Node.Position, left), 0f, 4f);
        Assert.True(body.Velocity.Length() < 1f);

        // A further second shows that the bike settles on its wheels, without crashing or rolling
        // off.
        runner.StepSeconds(1f);
        Assert.True(bike.grounded);
        Assert.False(bike.crash);
        Assert.True(bike.speed < 5f);
        Assert.True(Rotations.Angle(Quaternion.Identity, bike.Node.Rotation) < 10f);
        // Casts down from just above the bike to make sure it stands on the road and not on the
        // grass beside it.
        Assert.True(runner.World.Physics.RayCast(bike.Node.Position + new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, out var hit, 1f));
        Assert.Equal(Tags.Street, hit.Object.Tag);
    }
}
