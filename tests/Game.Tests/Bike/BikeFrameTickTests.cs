/*
 * Checks what the bike does per frame: wheelie angle, roll reset, handlebar and lean, coin
 * payments and the crash sound. FrameOnly settles a rig and then empties its wheels, so that
 * values a test writes, such as speed and shifting, last through the steps that follow. Tests that
 * need steering or contact keep the wheels. Expected angles come from a rate per second times
 * FrameTime, 1/60 s by default.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeFrameTickTests
{
    /// <summary>A rig whose physics step has no wheels to drive, so the frame tick's inputs stay as the test sets them.</summary>
    private static TestBikeRig FrameOnly(HeadlessRunner runner)
    {
        // The bike settles while its wheels still carry it; they are taken away only afterwards.
        var rig = TestBikeRig.Build(runner).Settle();
        rig.Bike.wheels = [];
        return rig;
    }

    /// <summary>
    /// The rise is 30 / (speed / 50) degrees a second: 30 at speed 50, 15 at 100. The fall is 30 ×
    /// 2.6 = 78 whatever the speed. Fifteen frames are 0.25 s, so the falling row ends at 20 - 19.5
    /// = 0.5, still above zero.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 30f)]
    [InlineData(true, 100f, 15f)]
    [InlineData(false, 100f, -78f)]
    public void The_wheelie_rises_faster_at_low_speed_and_falls_at_2_6_times_the_rate(bool shifting, float speed, float ratePerSecond)
    {
        using var runner = new HeadlessRunner();
        var rig = FrameOnly(runner);
        var bike = rig.Bike;
        bike.shifting = shifting;
        bike.speed = speed;
        bike.Wheelie = 20f;
        runner.Step(15);
        Assert.Equal(20f + (ratePerSecond * 15 * runner.FrameTime), bike.Wheelie, 0.01f);
        // The body is pitched by the negative wheelie, read back in 0 to 360: a wheelie of 27.5
        // gives 332.5.
        var pitch = rig.MainBody.LocalEulerAngles.X;
        Assert.Equal(Maths.Repeat(-bike.Wheelie, 360f), pitch, 0.01f);
    }

    [Fact]
    public void The_wheelie_is_clamped_before_each_rise_so_it_passes_the_top_by_one_frame_at_most()
    {
        using var runner = new HeadlessRunner();
        var rig = FrameOnly(runner);
        rig.Bike.shifting = true;
        rig.Bike.speed = 60f;
        rig.Bike.Wheelie = 39f;
        runner.StepSeconds(2f);
        // One frame at speed 60 adds 0.5 / 1.2 = 0.417. Each frame cuts the angle to 40 and then
        // adds this, so it rests at 40.417 and not at 40.
        var step = 30f * runner.FrameTime / (60f / 50f);
        Assert.Equal(40f + step, rig.Bike.Wheelie, 0.001f);
    }

    /// <summary>
    /// Rolls nearer to upright go to 0 and the others to 180: 350 is 10 degrees off upright, 200 is
    /// 20 off upside down.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(350f, 0f)]
    [InlineData(100f, 180f)]
    [InlineData(200f, 180f)]
    public void The_roll_is_reset_every_frame_or_held_at_180_upside_down(float roll, float expected)
    {
        using var runner = new HeadlessRunner();
        var rig = FrameOnly(runner);
        rig.Body.Rotation = Rotations.FromEuler(0f, 30f, roll);
        runner.Step();
        Assert.Equal(expected, rig.Bike.flipRotate);
        var euler = rig.Root.EulerAngles;
        Assert.Equal(30f, euler.Y, 0.5f);
        Assert.Equal(0f, Maths.DeltaAngle(euler.Z, expected), 0.5f);
    }

    [Fact]
    public void Steering_turns_the_handlebar_with_the_front_wheel_and_leans_the_body_with_speed()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { ControlMode = ControlMode.touch }).Settle();
        var bike = rig.Bike;
        bike.steerAmount = 1f;
        runner.StepSeconds(2f);

        Assert.Equal(1f, bike.steer);
        Assert.Equal(-30f, bike.steer2, 0.1f);
        // A standing bike does not lean.
        Assert.Equal(0f, bike.MotorRotation, 0.01f);
        Assert.Equal(30f, rig.Front.SteerAngle, 0.01f);
        // Taking SteerRotation out of the bar's rotation leaves the turn that steering added,
        // which must match the wheel's 30 degrees.
        var bar = Quaternion.Inverse(bike.SteerRotation) * rig.Handlebar.LocalRotation;
        Assert.Equal(30f, Rotations.ToEuler(bar).Y, 0.01f);

        // Without wheels the physics step leaves speed alone, so the 100 set next holds while the
        // lean builds up.
        bike.wheels = [];
        bike.speed = 100f;
        runner.StepSeconds(3f);
        Assert.Equal(-45f, bike.MotorRotation, 0.5f);
    }

    [Theory]
    [InlineData("Endless", true)]
    [InlineData("Fiting", true)]
    [InlineData("TimeTrail", false)]
    public void Coins_are_paid_every_ten_game_seconds_in_endless_and_fighting_runs_only(string scene, bool pays)
    {
        using var runner = new HeadlessRunner();
        TestBikeRig.Build(runner, TestBikeRig.Design with { ActiveControl = false }, sceneName: scene);
        ProfileKeys.Cash.WriteInt(runner.Profile, 5);

        // The payment falls due at 10 s of game time, so the two checks at 9.9 s and 10.1 s sit on
        // either side of it.
        runner.StepSeconds(9.9f);
        Assert.Equal(5, ProfileKeys.Cash.ReadInt(runner.Profile));
        runner.StepSeconds(0.2f);
        Assert.Equal(pays ? 15 : 5, ProfileKeys.Cash.ReadInt(runner.Profile));

        // 1200 frames are 20 real seconds, enough for two payments if the timer ignored the time
        // scale.
        runner.World.Clock.TimeScale = 0f;
        runner.Step(1200);
        runner.World.Clock.TimeScale = 1f;
        Assert.Equal(pays ? 15 : 5, ProfileKeys.Cash.ReadInt(runner.Profile));
        runner.StepSeconds(10f);
        Assert.Equal(pays ? 25 : 5, ProfileKeys.Cash.ReadInt(runner.Profile));
    }

    [Fact]
    public void Anything_hitting_the_body_plays_the_crash_sound()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { ActiveControl = false }).Settle();
        Assert.False(rig.Bike.bikeSounds.lowCrash!.IsPlaying);
        var crate = new Platform.Scenes.SceneObject("Crate");
        // A free fall of 2 m takes about 0.64 s, well inside the 120 frames, or 2 s, allowed
        // below.
        crate.Node.Position = rig.Root.Position + new Vector3(0f, 2f, 0f);
        crate.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        crate.Add(new RigidBody { Mass = 5f });
        runner.World.Add(crate);
        runner.RunUntil(() => rig.Bike.bikeSounds.lowCrash.IsPlaying, 120);
    }
}
