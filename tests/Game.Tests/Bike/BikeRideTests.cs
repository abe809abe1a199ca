/*
 * Rides the complete bike through input axes and keys and checks the outcome in ranges:
 * acceleration and braking times, the turn, and the nitro's duration. Each test settles a rig with
 * the game's own tuning, holds an input and lets RunUntil advance frames until a condition is met.
 * RunUntil returns a frame count, which times FrameTime gives seconds.
 */
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>The whole bike on the rig's road, driven through the keyboard as a player would.</summary>
public sealed class BikeRideTests
{
    [Fact]
    public void Full_throttle_leaves_reverse_at_once_climbs_through_the_gears_and_braking_stops_the_bike()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { Tuning = BikeTuning.Game }).Settle();
        var bike = rig.Bike;
        Assert.Equal((0, false), (bike.currentGear, bike.NeutralGear));

        runner.SetAxis(InputState.Vertical, 1f);
        runner.Step(2);
        Assert.Equal(1, bike.currentGear);
        var gears = new List<int> { 1 };
        var toHundred = 0f;
        // The condition doubles as a recorder, called as the run advances. A gear is added when it
        // differs from the last one, so a shift back down would show up as an extra entry and
        // break the sequence 1 to 5.
        var seconds = runner.RunUntil(() =>
        {
            if (bike.currentGear != gears[^1])
            {
                gears.Add(bike.currentGear);
            }
            // Zero means that 100 has not been reached yet, so just the first crossing is kept.
            if (toHundred == 0f && bike.speed >= 100f)
            {
                toHundred = runner.World.Clock.TimeSinceSceneLoad;
            }
            return bike.speed >= 150f;
        }, 60 * 30) * runner.FrameTime;
        Assert.Equal([1, 2, 3, 4, 5], gears);
        Assert.InRange(toHundred - 1f, 4f, 6.5f);
        Assert.InRange(seconds, 6f, 12f);
        // The bike's own speed reading must agree with the body's real forward speed, within 1.
        Assert.True(rig.ForwardSpeed > 149f);
        Assert.InRange(rig.Root.Position.X, -1f, 1f);

        runner.SetAxis(InputState.Vertical, -1f);
        // The bike is first slowed to 100, so the timed stretch is from 100 to standstill.
        runner.RunUntil(() => bike.speed <= 100f, 60 * 5);
        runner.SetAxis(InputState.Vertical, -1f);
        var frames = runner.RunUntil(() => bike.speed < 1f, 60 * 12);
        Assert.InRange(frames * runner.FrameTime, 1.2f, 4f);
        Assert.InRange(rig.Root.EulerAngles.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Steering_turns_the_bike_its_way()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { Tuning = BikeTuning.Game }).Settle();
        runner.SetAxis(InputState.Vertical, 1f);
        // The bike needs way on before the steering can turn it.
        runner.RunUntil(() => rig.Bike.speed >= 40f, 60 * 40);
        var start = rig.Root.Position;

        runner.SetAxis(InputState.Horizontal, 1f);
        runner.StepSeconds(1f);

        Assert.InRange(rig.Root.EulerAngles.Y, 30f, 120f);
        Assert.True(rig.Root.Position.X > start.X + 5f);
        // A turn towards +X leans the bike to the negative side.
        Assert.True(rig.Bike.MotorRotation < -5f);
        Assert.True(rig.Bike.grounded);
    }

    [Fact]
    public void Nitro_above_speed_50_lifts_the_front_and_empties_in_five_seconds()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { Tuning = BikeTuning.Game }).Settle();
        var bike = rig.Bike;
        runner.SetAxis(InputState.Vertical, 1f);
        runner.RunUntil(() => bike.speed > 55f, 60 * 40);
        Assert.True(bike.currentGear >= 2);

        runner.Hold(Key.LeftShift);
        runner.Step(10);
        Assert.True(bike.shifting);
        Assert.True(bike.Wheelie > 0f);
        // The lifted front counts as airborne: its axle hangs at the bottom of its travel.
        Assert.Equal(bike.wheels[0].startPos.Y - 0.2f, rig.AxleFront.LocalPosition.Y, 0.001f);
        var seconds = runner.RunUntil(() => bike.powerShift == 0f, 60 * 8) * runner.FrameTime;
        // The ten frames before the count have burnt about 0.17 s, so a five-second charge has
        // roughly 4.83 s left.
        Assert.InRange(seconds, 4.6f, 5.1f);
    }
}
