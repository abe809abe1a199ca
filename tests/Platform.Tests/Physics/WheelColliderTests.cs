/*
 * Drives ray-cast wheels under a car and a bike and compares the motion with hand-worked
 * mechanics. Most tests build a vehicle, let the suspension settle for a while, apply torque,
 * steer or a starting velocity, then step on and measure. Settling first matters, because the
 * vehicle starts away from its rest height and the sag would disturb the readings. The wheels
 * field is filled while the scene is built, and the body and its speed are reached through it.
 * Tests that compare two runs use separate runners instead.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Empty until a build callback assigns it; reading Body before that fails with an index error.
    /// Indices follow the factory's order: 0 and 1 are the car's front wheels, 2 and 3 its rear
    /// ones.
    /// </summary>
    private WheelCollider[] wheels = [];

    public void Dispose() => runner.Dispose();

    private RigidBody Body => wheels[0].AttachedBody!;

    /// <summary>
    /// Signed, so rolling backwards reads as negative; the braking test depends on that.
    /// </summary>
    private float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Node.Forward);

    [Fact]
    public void A_car_at_rest_sags_by_its_share_of_weight_and_does_not_creep()
    {
        BuildCar();
        runner.StepSeconds(1.5f);
        var settled = Body.Node.Position;
        runner.StepSeconds(3.5f);

        // The spring pushes only beyond its neutral point, so the sag is that point plus load over
        // stiffness: 0.15 + 2452.5 / 35000 ≈ 0.22 m, inside the 0.3 m travel.
        var expected = (TestVehicle.Target * TestVehicle.Travel) + (TestVehicle.CarMass * 9.81f / 4f / TestVehicle.Spring);
        foreach (var wheel in wheels)
        {
            Assert.InRange(TestVehicle.Compression(wheel), expected * 0.98f, expected * 1.02f);
            Assert.True(wheel.GetGroundHit(out var hit));
            // A quarter of the weight per wheel, about 2452.5 N, because the car is symmetric
            // front to rear and side to side.
            Assert.InRange(hit.Force, TestVehicle.CarMass * 9.81f / 4f * 0.98f, TestVehicle.CarMass * 9.81f / 4f * 1.02f);
            Assert.Same(runner.World.Find("Ground")!.GetComponent<BoxCollider>(), hit.Collider);
        }
        Assert.True(MathF.Abs(Body.Velocity.Y) < 0.001f, $"vertical speed {Body.Velocity.Y}");
        Assert.True(Vector3.Distance(settled, Body.Node.Position) < 0.01f, $"crept from {settled} to {Body.Node.Position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_slope_the_brakes_hold_the_car_and_without_them_it_rolls_down(bool braked)
    {
        runner.Build(scene =>
        {
            // A 5 degree slope rising towards +z.
            var slope = scene.Create("Ground");
            slope.Node.Rotation = Rotations.FromEuler(-5f, 0f, 0f);
            slope.Node.Position = new Vector3(0f, -0.5f, 0f);
            slope.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            wheels = TestVehicle.Car(scene, new Vector3(0f, 0.5f, 0f));
            // The parent of a wheel's object is the car. Tilting it like the slope lets all four
            // wheels meet the ground alike.
            wheels[0].Object.Parent!.Node.Rotation = Rotations.FromEuler(-5f, 0f, 0f);
            foreach (var wheel in wheels)
            {
                wheel.BrakeTorque = braked ? 1000f : 0f;
            }
        });
        runner.StepSeconds(2f);
        // Taken after 2 s, so that settling on the springs does not count as drift.
        var settled = Body.Node.Position;
        runner.StepSeconds(10f);

        var drift = Vector3.Distance(settled, Body.Node.Position);
        if (braked)
        {
            Assert.True(drift < 0.01f, $"drifted {drift} m");
        }
        else
        {
            // The slope rises towards +z, so rolling down means that z falls; 5 m in 10 s is a
            // loose lower bound.
            Assert.True(Body.Node.Position.Z < settled.Z - 5f, $"rolled from {settled} to {Body.Node.Position}");
        }
    }

    [Fact]
    public void Motor_torque_drives_the_car_straight_and_rpm_follows_the_rolling_speed()
    {
        BuildCar();
        runner.StepSeconds(1f);
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            wheels[2].MotorTorque = 400f;
            wheels[3].MotorTorque = 400f;
            runner.StepSeconds(0.1f);
            speeds.Add(ForwardSpeed);
        }

        // Two wheels at 400 N·m on a 0.35 m radius push with about 2286 N, at most 2.3 m/s² for
        // 1000 kg or 6.9 m/s after 3 s. The bound of 3 leaves room for losses.
        Assert.True(speeds[^1] > 3f, $"speed {speeds[^1]}");
        for (var i = 1; i < speeds.Count; i++)
        {
            // Compares samples 0.1 s apart, so a brief loss of drive shows up even when the final
            // speed is high enough.
            Assert.True(speeds[i] > speeds[i - 1], $"speed fell at {i}: {speeds[i - 1]} -> {speeds[i]}");
        }
        Assert.True(MathF.Abs(Body.Node.Position.X) < 0.05f, $"drifted sideways to x = {Body.Node.Position.X}");
        Assert.True(Vectors.Angle(Vector3.UnitZ, Body.Node.Forward) < 1f);
        // The free-rolling front wheel turns at the rolling speed: rpm = v / (2πr) · 60.
        var rolling = ForwardSpeed / (2f * MathF.PI * TestVehicle.Radius) * 60f;
        // Wheel 0 gets no motor torque, so only the road turns it and it should hardly slip.
        Assert.InRange(wheels[0].Rpm, rolling * 0.97f, rolling * 1.03f);
        Assert.True(wheels[2].GetGroundHit(out var driven));
        Assert.True(driven.ForwardSlip < 0f, "a driving tyre reports negative forward slip");
    }

    [Fact]
    public void Brake_torque_stops_the_car_and_keeps_it_stopped()
    {
        BuildCar();
        runner.StepSeconds(1f);
        // Only the body is given speed, so the wheels have to be spun up by the road while the
        // brakes hold them back.
        Body.Velocity = new Vector3(0f, 0f, 10f);
        foreach (var wheel in wheels)
        {
            wheel.BrakeTorque = 1500f;
        }
        runner.RunUntil(() => ForwardSpeed < 0.01f, 600);
        // Recorded as soon as the speed is under 0.01, so the 1 cm limit covers both the last bit
        // of rolling and any creep in the next 3 s.
        var stopped = Body.Node.Position;
        runner.StepSeconds(3f);

        Assert.True(Vector3.Distance(stopped, Body.Node.Position) < 0.01f, $"moved from {stopped} to {Body.Node.Position}");
        Assert.All(wheels, wheel => Assert.Equal(0f, wheel.Rpm, 2));
        Assert.True(ForwardSpeed > -0.01f, "the brakes must not drive the car backwards");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void A_steer_angle_turns_the_car_its_way(float steer)
    {
        BuildCar();
        runner.StepSeconds(1f);
        wheels[0].SteerAngle = steer;
        wheels[1].SteerAngle = steer;
        wheels[2].MotorTorque = 300f;
        wheels[3].MotorTorque = 300f;
        runner.StepSeconds(3f);

        var heading = Rotations.ToEuler(Body.Node.Rotation).Y;
        // Turns the heading into a signed angle from zero, so that 345 reads as -15 and a left
        // turn can be compared with a negative steer.
        var turned = Maths.DeltaAngle(0f, heading);
        Assert.True(MathF.Sign(turned) == MathF.Sign(steer) && MathF.Abs(turned) > 10f, $"heading {turned} for steer {steer}");
        // The car starts facing +z, so a right turn, with positive steer, carries it to +x.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(Body.Node.Position.X));
    }

    [Fact]
    public void A_slow_steady_turn_follows_the_steering_geometry()
    {
        BuildCar();
        runner.StepSeconds(1f);
        wheels[0].SteerAngle = 15f;
        wheels[1].SteerAngle = 15f;
        // Coasts at 3 m/s without motor torque, slow enough for the tyres to follow the geometry
        // with little slip.
        Body.Velocity = new Vector3(0f, 0f, 3f);
        runner.StepSeconds(2f);

        // Radius = speed / yaw rate ≈ wheelbase / tan(steer) from the rear axle.
        var radius = Body.Velocity.Length() / Body.AngularVelocity.Y;
        // 2.6 / tan(15°) ≈ 9.70 m. The speed is taken at the car's middle, 1.3 m ahead of the rear
        // axle, where the radius is about 9.79 m; the 10 % band covers that difference.
        var expected = 2.6f / MathF.Tan(15f * Maths.Deg2Rad);
        Assert.InRange(radius, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Pushing_the_car_sideways_raises_sideways_slip_and_grip_stops_the_slide()
    {
        BuildCar();
        runner.StepSeconds(1f);
        Body.Velocity = new Vector3(2f, 0f, 0f);
        // One frame only: grip starts to remove the sideways speed at once, and a longer wait
        // would lower the slip being measured.
        runner.Step();

        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.True(hit.SidewaysSlip > 0.3f, $"sideways slip {hit.SidewaysSlip}");
        runner.StepSeconds(2f);
        Assert.True(MathF.Abs(Body.Velocity.X) < 0.05f, $"still sliding at {Body.Velocity.X}");
    }

    [Fact]
    public void A_softer_rear_slides_more_in_a_turn()
    {
        // Builds a new world per call, so the two stiffness values are compared from the same
        // start and with the same inputs. The result is an absolute value, as only the amount of
        // slip matters and not its side.
        float RearSlip(float rearStiffness)
        {
            using var run = new HeadlessRunner();
            var car = Array.Empty<WheelCollider>();
            run.Build(scene =>
            {
                PhysicsScene.Ground(scene);
                car = TestVehicle.Car(scene, new Vector3(0f, 0.5f, 0f), rearStiffness);
            });
            run.StepSeconds(1f);
            car[0].AttachedBody!.Velocity = new Vector3(0f, 0f, 12f);
            car[0].SteerAngle = 8f;
            car[1].SteerAngle = 8f;
            car[2].MotorTorque = 200f;
            car[3].MotorTorque = 200f;
            run.StepSeconds(1f);
            car[2].GetGroundHit(out var hit);
            return MathF.Abs(hit.SidewaysSlip);
        }

        // A third of the stiffness must give more than one and a half times the slip.
        Assert.True(RearSlip(1f / 3f) > 1.5f * RearSlip(1f));
    }

    [Fact]
    public void A_wheel_in_the_air_has_no_ground_hit_and_keeps_spinning_slowly_down()
    {
        BuildCar();
        runner.StepSeconds(1f);
        Body.Position += new Vector3(0f, 5f, 0f);
        // Gravity is off and the velocity cleared, so the lifted car stays clear of the ground for
        // the whole measurement.
        Body.UseGravity = false;
        Body.Velocity = Vector3.Zero;
        wheels[2].MotorTorque = 100f;
        runner.StepSeconds(0.5f);
        wheels[2].MotorTorque = 0f;
        var spinning = wheels[2].Rpm;
        runner.StepSeconds(1f);

        Assert.False(wheels[2].GetGroundHit(out _));
        Assert.True(spinning > 50f);
        // The upper bound demands some loss of spin and the lower one forbids a sudden stop:
        // between 0.1 % and 10 % in one second.
        Assert.InRange(wheels[2].Rpm, spinning * 0.9f, spinning * 0.999f);
        // With no ground to push it up, the wheel hangs at full travel, which is zero compression.
        Assert.Equal(0f, TestVehicle.Compression(wheels[2]), 4);
    }

    [Fact]
    public void A_two_wheeled_body_with_frozen_roll_rides_straight_and_steers()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            wheels = TestVehicle.Bike(scene, new Vector3(0f, 0.5f, 0f));
        });
        runner.StepSeconds(1f);
        wheels[1].MotorTorque = 150f;
        runner.StepSeconds(3f);

        Assert.True(ForwardSpeed > 2f, $"speed {ForwardSpeed}");
        Assert.True(MathF.Abs(Body.Node.Position.X) < 0.05f, $"x = {Body.Node.Position.X}");
        // The right axis has no vertical part when the bike is level, so this catches lean to
        // either side.
        Assert.Equal(0f, Body.Node.Right.Y, 2);

        wheels[0].SteerAngle = 10f;
        runner.StepSeconds(2f);
        var heading = Maths.DeltaAngle(0f, Rotations.ToEuler(Body.Node.Rotation).Y);
        Assert.True(heading > 10f, $"heading {heading}");
        Assert.Equal(0f, Body.Node.Right.Y, 2);
    }

    [Fact]
    public void Suspension_leaning_along_the_motion_keeps_its_ride_height_at_speed()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            // Starts 80 m back because the run covers up to 60 m at 30 m/s.
            wheels = TestVehicle.Car(scene, new Vector3(0f, 0.5f, -80f));
            foreach (var wheel in wheels)
            {
                // Struts raked forward, as on a fork: rolling moves them along their own axis.
                wheel.Node.LocalRotation = Rotations.FromEuler(4f, 0f, 0f);
            }
        });
        runner.StepSeconds(1.5f);
        var restHeight = Body.Node.Position.Y;

        // At 30 m/s a strut raked by 4 degrees sees about 30 · sin 4° ≈ 2.1 m/s along its own
        // axis. That is rolling, not compression, and must not lift or lower the car.
        Body.Velocity = Body.Node.Forward * 30f;
        runner.StepSeconds(2f);

        Assert.True(ForwardSpeed > 25f, $"speed {ForwardSpeed}");
        // The float third argument is a tolerance of 1 cm, not a number of decimals.
        Assert.Equal(restHeight, Body.Node.Position.Y, 0.01f);
    }

    [Fact]
    public void A_car_dropped_from_a_metre_settles_without_bouncing_above_its_start()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            wheels = TestVehicle.Car(scene, new Vector3(0f, 1.5f, 0f));
        });
        // The lowest float, so the first frame's height replaces it.
        var highest = float.MinValue;
        var peakLoad = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            runner.Step();
            highest = MathF.Max(highest, Body.Node.Position.Y);
            // The wheel is airborne during the drop, so load is recorded only in frames with
            // ground contact.
            if (wheels[0].GetGroundHit(out var hit))
            {
                peakLoad = MathF.Max(peakLoad, hit.Force);
            }
        }

        Assert.True(highest <= 1.5f, $"rose to {highest}");
        Assert.True(MathF.Abs(Body.Velocity.Y) < 0.02f, $"still bouncing at {Body.Velocity.Y} after 1.5 s");
        // Three times the spring force over the full travel: 35000 · 0.3 · 3 = 31500 N.
        Assert.True(peakLoad < TestVehicle.Spring * TestVehicle.Travel * 3f, $"peak load {peakLoad}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void Acceleration_and_braking_hardly_depend_on_the_substep_count(int substeps)
    {
        (float Speed, float Stop) Run(int count)
        {
            using var run = new HeadlessRunner();
            var car = Array.Empty<WheelCollider>();
            run.Build(scene =>
            {
                PhysicsScene.Ground(scene);
                car = TestVehicle.Car(scene, new Vector3(0f, 0.5f, 0f));
            });
            // Set before the first step, so settling, driving and braking all use the same count.
            run.World.Physics.SubstepCount = count;
            run.StepSeconds(1f);
            car[2].MotorTorque = 400f;
            car[3].MotorTorque = 400f;
            run.StepSeconds(3f);
            var body = car[0].AttachedBody!;
            var speed = body.Velocity.Z;
            var start = body.Node.Position.Z;
            foreach (var wheel in car)
            {
                wheel.MotorTorque = 0f;
                wheel.BrakeTorque = 500f;
            }
            run.StepSeconds(4f);
            return (speed, body.Node.Position.Z - start);
        }

        // Four substeps are the yardstick; the other counts must come within 5 % of it in both
        // speed and stopping distance.
        var reference = Run(4);
        var other = Run(substeps);
        Assert.InRange(other.Speed, reference.Speed * 0.95f, reference.Speed * 1.05f);
        Assert.InRange(other.Stop, reference.Stop * 0.95f, reference.Stop * 1.05f);
    }

    [Fact]
    public void The_tyre_pose_hangs_down_the_travel_and_turns_with_the_steer_angle()
    {
        BuildCar();
        runner.StepSeconds(1f);
        wheels[0].SteerAngle = 30f;
        runner.Step();

        wheels[0].GetWorldPose(out var position, out var rotation);
        var drop = wheels[0].Node.Position.Y - position.Y;
        // The car stands level, so the drop along the strut equals the difference in height.
        Assert.Equal(TestVehicle.Travel - TestVehicle.Compression(wheels[0]), drop, 4);
        // The axle (own x) turns with the steer; the spin about it leaves it alone.
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(MathF.Cos(30f * Maths.Deg2Rad), axle.X, 2);
        // Steering 30 degrees to the right swings the axle from +x towards -z: x = cos 30° ≈ 0.87
        // and z = -0.5. The sign shows the direction, which the cosine cannot.
        Assert.True(axle.Z < -0.45f, $"axle {axle}");
    }

    /// <summary>
    /// At a height of 0.5 the wheels already touch: travel plus radius reach 0.65 down, so they
    /// start 0.15 compressed and sink to about 0.22.
    /// </summary>
    private void BuildCar() => runner.Build(scene =>
    {
        PhysicsScene.Ground(scene);
        wheels = TestVehicle.Car(scene, new Vector3(0f, 0.5f, 0f));
    });
}
