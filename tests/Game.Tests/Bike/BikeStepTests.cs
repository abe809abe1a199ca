/*
 * Checks the physics step in small, exact doses: brakes, lights, revs, drive torque, reverse,
 * nitro, flight, crash, wheel effects and wheel creation. A typical test builds a settled rig with
 * Touch, writes the gear, throttle, revs or velocity it needs, runs one step and compares the
 * wheels and body with worked-out values. Inputs are written after settling, so the settling steps
 * cannot disturb them. Where physics steps are counted, World.Frame gets PhysicsStepLength, which
 * makes one frame one step.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeStepTests
{
    /// <summary>
    /// Touch mode makes the bike take its input from its own fields, which a test can write
    /// directly. configure reaches the bike during the build, before it settles.
    /// </summary>
    private static TestBikeRig Touch(HeadlessRunner runner, Action<BikeControl>? configure = null, BikeTuning? tuning = null) =>
        TestBikeRig.Build(runner, TestBikeRig.Design with { ControlMode = ControlMode.touch, Tuning = tuning ?? TestBikeRig.Design.Tuning }, configure).Settle();

    /// <summary>
    /// Splits a signed throttle over the two input fields, one of which is then zero; back input
    /// stays negative, so -1 gives accelBack = -1.
    /// </summary>
    private static void Throttle(BikeControl bike, float accel)
    {
        bike.accelFwd = accel > 0f ? accel : 0f;
        bike.accelBack = accel < 0f ? accel : 0f;
    }

    [Fact]
    public void Without_control_the_bike_is_held_by_both_wheels_and_shows_its_brake_lights()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { ActiveControl = false });
        // Both axes are pushed fully, so the zeros below show that input is ignored and not merely
        // absent.
        runner.SetAxis("Vertical", 1f);
        runner.SetAxis("Horizontal", 1f);
        runner.StepSeconds(3f);

        Assert.Equal((0f, 0f, false, false), (rig.Bike.accel, rig.Bike.steer, rig.Bike.brake, rig.Bike.shift));
        Assert.Equal((3000f, 3000f), (rig.Front.BrakeTorque, rig.Rear.BrakeTorque));
        Assert.InRange(rig.Bike.speed, 0f, 0.1f);
        Assert.All(rig.Lights, l => Assert.Equal(8f, l.Intensity, 0.01f));
    }

    /// <summary>
    /// From dark, one step brings a lamp a tenth of the way to its full 8, hence 0.8. The last row
    /// lights up at full throttle because the bike stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(-1f, 5f, 0.8f)]
    [InlineData(1f, 0f, 0.8f)]
    public void Brake_lights_come_on_for_back_input_or_a_standstill(float accel, float speed, float intensity)
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner, b => b.currentGear = 1);
        rig.Bike.currentGear = 1;
        Throttle(rig.Bike, accel);
        rig.Body.Velocity = new Vector3(0f, 0f, speed / BikeControl.SpeedFactor);
        // The bike stood still while settling, which lights the lamps; they are put out so that
        // the single step starts from zero.
        foreach (var light in rig.Lights)
        {
            light.Intensity = 0f;
        }
        runner.Step();
        Assert.All(rig.Lights, l => Assert.Equal(intensity, l.Intensity, 0.001f));
    }

    /// <summary>
    /// Back input puts 8000 on both wheels, coasting holds both with 3000, and throttle releases
    /// them.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1234f, 8000f)]
    [InlineData(false, -1f, 8000f, 8000f)]
    [InlineData(false, 0f, 3000f, 3000f)]
    [InlineData(false, 0.5f, 0f, 0f)]
    public void The_hand_brake_holds_only_the_rear_and_back_input_brakes_both(bool brake, float accel, float front, float rear)
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner);
        rig.Bike.currentGear = 1;
        rig.Body.Velocity = new Vector3(0f, 0f, 5f);
        // 1234 is a marker: finding it unchanged after the step shows that the hand brake did not
        // write to the front wheel at all.
        rig.Front.BrakeTorque = 1234f;
        rig.Bike.brake = brake;
        Throttle(rig.Bike, accel);
        runner.Step();
        Assert.Equal((front, rear), (rig.Front.BrakeTorque, rig.Rear.BrakeTorque));
    }

    /// <summary>
    /// The step keeps 0.95 of the revs and adds 700. From 5000 that is 4750 + 700 = 5450, which is
    /// allowed; from 5100 it is 4845 + 700 = 5545, which is over the limit and becomes 5200.
    /// </summary>
    [Theory]
    [InlineData(5000f, 5450f)]
    [InlineData(5100f, 5200f)]
    public void Past_the_rev_limit_the_engine_drops_to_5200(float before, float after)
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner, b => b.bikeSetting.automaticGear = false);
        // Neutral at gear 0 revs to twice idle times the throttle: 1400 × |−10| adds 700 in one step.
        rig.Bike.NeutralGear = true;
        Throttle(rig.Bike, 1f);
        rig.Bike.motorRPM = before;
        runner.Step();
        Assert.Equal(after, rig.Bike.motorRPM, 0.5f);
        Assert.Equal(0f, rig.Rear.MotorTorque);
    }

    /// <summary>
    /// The third row repeats the first gear and throttle with other revs and a narrower band, and
    /// gets a twentieth of the torque: 54 instead of 1080. The last two rows are at 220 in top gear
    /// and 61 backwards, where the drive is cut.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1f, 2000f, 250f, 0f, 1080f)]
    [InlineData(false, 0, -1f, 2000f, 250f, 0f, -1200f)]
    [InlineData(true, 1, 1f, 2300f, 100f, 0f, 54f)]
    [InlineData(true, 5, 1f, 2000f, 250f, 220f, 0f)]
    [InlineData(false, 0, -1f, 2000f, 250f, -61f, 0f)]
    public void Drive_torque_follows_gear_and_efficiency_band_and_stops_at_the_speed_limits(
        bool automatic, int gear, float accel, float rpm, float bandWidth, float speed, float torque)
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner, b =>
        {
            b.bikeSetting.automaticGear = automatic;
            b.efficiencyTableStep = bandWidth;
        });
        var bike = rig.Bike;
        bike.currentGear = gear;
        bike.NeutralGear = false;
        Throttle(bike, accel);
        rig.Body.Velocity = new Vector3(0f, 0f, speed / BikeControl.SpeedFactor);
        // The step first blends the engine with the (still) wheel: 0.95 of this lands on the wanted rpm.
        bike.motorRPM = rpm / 0.95f;
        runner.Step();

        Assert.Equal(torque, rig.Rear.MotorTorque, 1f);
        Assert.Equal(0f, rig.Front.MotorTorque);
        // At a speed limit the rear wheel is braked as well as undriven, and the build-up checked
        // below does not apply.
        if (speed != 0f)
        {
            Assert.Equal(2000f, rig.Rear.BrakeTorque);
            return;
        }
        // The first step changed the revs, so they are set again to land in the same band.
        bike.motorRPM = rpm / 0.95f;
        runner.Step();
        // Torque closes a tenth of the gap to its target in each step. Two steps give 0.1 + 0.9 ×
        // 0.1 = 0.19 of it, which is 1.9 times the first: 1080 becomes 2052.
        Assert.Equal(torque * 1.9f, rig.Rear.MotorTorque, 2f);
    }

    [Fact]
    public void Held_back_input_in_gear_one_shifts_into_reverse_and_backs_the_bike_up_to_60()
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner, tuning: BikeTuning.Game);
        var bike = rig.Bike;
        bike.currentGear = 1;
        Throttle(bike, -1f);
        runner.Step();
        Assert.Equal(0, bike.currentGear);
        Assert.True(bike.Backward);

        runner.RunUntil(() => rig.ForwardSpeed < -40f, 60 * 30);
        // Ten more seconds let the speed settle at the reverse limit, instead of catching the bike
        // on its way there.
        runner.StepSeconds(10f);
        // The spinning wheel carries it a little past the limit before the limit brake bites.
        Assert.InRange(rig.ForwardSpeed, -70f, -55f);
        Assert.Equal(0, bike.currentGear);
    }

    [Fact]
    public void Nitro_burns_a_full_charge_in_five_seconds_and_re_arms_above_20()
    {
        using var runner = new HeadlessRunner();
        // With the manual box the gear stays at 2 for the whole run.
        var rig = Touch(runner, b => b.bikeSetting.automaticGear = false);
        var bike = rig.Bike;
        bike.currentGear = 2;
        bike.shift = true;
        Throttle(bike, 0.001f);
        // Renewing the velocity before each step keeps drag and drive from changing the speed, so
        // the charge is the thing that varies.
        void Cruise() => rig.Body.Velocity = rig.Root.Forward * 25f;

        var burning = 0;
        // -1 stands for "not yet" here and in rearmed, so the loop records just the first time of
        // each.
        var emptied = -1;
        var rearmed = -1;
        for (var step = 0; step < 500; step++)
        {
            Cruise();
            runner.World.Frame(Platform.Timing.Clock.PhysicsStepLength);
            if (bike.shifting)
            {
                burning++;
            }
            if (step == 100)
            {
                Assert.True(bike.shifting);
                // The charge falls by 0.4 a step, or 20 a second: 101 steps leave 100 - 40.4 =
                // 59.6.
                Assert.Equal(60f, bike.powerShift, 0.5f);
                Assert.Equal(bike.bikeSetting.shiftPower, bike.curTorque);
                Assert.True(bike.bikeSounds.nitro!.IsPlaying);
                Assert.True(bike.bikeParticles.shiftParticle1!.Rate > 10f);
            }
            if (emptied < 0 && bike.powerShift == 0f)
            {
                emptied = step;
            }
            // The extra step of distance keeps the tail of the first burn from being taken for the
            // second.
            if (emptied >= 0 && rearmed < 0 && bike.shifting && step > emptied + 1)
            {
                rearmed = step;
            }
        }
        // A full charge lasts 100 / 0.4 = 250 steps. It then refills by about 0.2 a step, so
        // passing 20 takes some 100 steps more. The second burn uses those 20 in about 50 steps,
        // which makes 300 burning steps in all, and the loop ends before a third can start.
        Assert.InRange(emptied, 249, 252);
        Assert.InRange(rearmed - emptied, 100, 104);
        Assert.InRange(burning, 300, 310);
    }

    [Fact]
    public void An_airborne_bike_is_pulled_down_with_its_centre_raised_and_its_axles_hanging()
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner);
        var restAxle = rig.AxleFront.LocalPosition.Y;
        rig.Body.Position = rig.Root.Position + new Vector3(0f, 20f, 0f);
        rig.Body.Velocity = Vector3.Zero;
        // The wheels report the lost ground after one step; the bike reacts in the next.
        runner.World.Frame(Platform.Timing.Clock.PhysicsStepLength);
        // Velocity is read after the first airborne step, so the difference covers exactly one
        // step in which the pull acts.
        var before = rig.Body.Velocity.Y;
        runner.World.Frame(Platform.Timing.Clock.PhysicsStepLength);

        Assert.False(rig.Bike.grounded);
        Assert.Equal(BikeControl.AirborneCentre, rig.Body.CenterOfMass);
        Assert.Equal(1f, rig.Body.AngularDrag);
        // Gravity alone gives −0.196 m/s in a step; the pull adds 10000 N / mass.
        var pulled = -(9.81f + (BikeControl.AirbornePull / rig.Body.Mass)) * 0.02f;
        Assert.Equal(pulled, rig.Body.Velocity.Y - before, 0.01f);
        // The suspension travel is 0.2, so a hanging axle sits that far below the wheel's built
        // height.
        Assert.Equal(TestBikeRig.WheelHeight - 0.2f, rig.AxleFront.LocalPosition.Y, 0.001f);
        Assert.True(restAxle > rig.AxleFront.LocalPosition.Y);

        // Landing must undo the airborne settings, so the bike is left to fall and given a second
        // on its wheels.
        runner.RunUntil(() => rig.Bike.grounded, 600);
        runner.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, -0.6f, 0f), rig.Body.CenterOfMass);
        Assert.Equal(10f, rig.Body.AngularDrag);
    }

    [Fact]
    public void A_crashed_bike_rolls_free_on_its_wheel_models_and_recovers_when_the_crash_clears()
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner);
        // The wheel model has a sphere collider that takes over while the bike is crashed; it and
        // the wheel collider swap, so one of the two is enabled at a time.
        var model = rig.WheelFront.Object.GetComponent<SphereCollider>()!;
        rig.Bike.crash = true;
        runner.Step();
        Assert.Equal(BodyConstraints.None, rig.Body.Constraints);
        Assert.False(rig.Front.Enabled);
        Assert.True(model.Enabled);

        rig.Bike.crash = false;
        runner.Step();
        Assert.Equal(BodyConstraints.FreezeRotationZ, rig.Body.Constraints);
        Assert.True(rig.Front.Enabled);
        Assert.False(model.Enabled);
    }

    /// <summary>
    /// The first row coasts on a surface that runs effects by itself; the second brakes on one that
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0f, false)]
    [InlineData(true, false, 0f, true)]
    public void Wheel_contact_effects_run_on_a_running_surface_or_under_the_brake(bool brake, bool surfaceRuns, float accel, bool frontChanges)
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner, b => b.bikeSetting.hitGround[0].grounded = surfaceRuns);
        var bike = rig.Bike;
        bike.currentGear = 1;
        bike.brake = brake;
        Throttle(bike, accel);
        rig.Body.Velocity = new Vector3(0f, 0f, 10f);
        runner.Step();

        var rear = bike.Particle[1]!;
        Assert.Equal(BikeControl.WheelParticleName, rear.Name);
        Assert.Same(rig.Root, rear.Node.Parent);
        var emitter = rear.GetComponent<Platform.Rendering.ParticleEmitter>()!;
        var sound = rear.GetComponent<Platform.Audio.SoundSource>()!;
        Assert.True(emitter.Emitting);
        Assert.True(sound.IsPlaying);
        // A running surface plays at a fixed half volume, while a skid grows with speed and is
        // full from 60 upwards.
        Assert.Equal(surfaceRuns ? 0.5f : Math.Clamp(bike.speed / 60f, 0f, 1f), sound.Volume, 0.01f);
        // The front only shows skids under back input; the hand brake leaves it as it was.
        Assert.Equal(!frontChanges, bike.Particle[0]!.GetComponent<Platform.Rendering.ParticleEmitter>()!.Emitting);
    }

    [Fact]
    public void Creation_builds_both_wheel_colliders_on_the_centre_plane_from_the_settings()
    {
        using var runner = new HeadlessRunner();
        var rig = Touch(runner);
        var bike = rig.Bike;
        Assert.Equal(2, bike.wheels.Length);
        // The front wheel comes first in the array: index 0 steers and index 1 drives, an order
        // the other tests rely on.
        Assert.Equal((false, true), (bike.wheels[0].drive, bike.wheels[1].drive));
        Assert.Equal((30f, 0f), (bike.wheels[0].maxSteer, bike.wheels[1].maxSteer));
        foreach (var w in bike.wheels)
        {
            var c = w.collider!;
            Assert.Same(rig.Root, c.Node.Parent);
            // Both colliders sit at X = 0, so the bike rolls on a single line.
            Assert.Equal(0f, c.Node.LocalPosition.X);
            Assert.Equal(TestBikeRig.WheelHeight, w.pos_y, 0.001f);
            Assert.Equal((0.3f, 1000f, 0.2f), (c.Radius, c.Mass, c.SuspensionDistance));
            Assert.Equal((35000f, 4000f), (c.SuspensionSpring.Spring, c.SuspensionSpring.Damper));
            Assert.Equal((0.4f, 0.8f, 0.5f), (c.ForwardFriction.ExtremumSlip, c.ForwardFriction.AsymptoteSlip, c.ForwardFriction.AsymptoteValue));
            Assert.Equal((0.2f, 0.5f, 0.75f), (c.SidewaysFriction.ExtremumSlip, c.SidewaysFriction.AsymptoteSlip, c.SidewaysFriction.AsymptoteValue));
        }
        Assert.Equal(TestBikeRig.WheelBase, bike.wheels[0].collider!.Node.LocalPosition.Z, 0.001f);
        Assert.Equal(rig.AxleBack.LocalPosition.Z, bike.wheels[1].startPos.Z);
    }

    [Fact]
    public void A_missing_wheel_node_leaves_the_bike_inert_without_faults()
    {
        using var runner = new HeadlessRunner();
        var rig = TestBikeRig.Build(runner, configure: b => b.bikeWheels.wheels.wheelBack = null);
        runner.SetAxis("Vertical", 1f);
        runner.StepSeconds(1f);
        // One missing node empties the whole array, so the front wheel is dropped too, and the
        // revs stay at zero under full throttle.
        Assert.Empty(rig.Bike.wheels);
        Assert.Equal(0f, rig.Bike.motorRPM);
    }
}
