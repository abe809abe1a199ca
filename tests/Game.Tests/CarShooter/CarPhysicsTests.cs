/*
 * Drives one Car on a flat strip of road in a headless world and checks its torque, steering, wall
 * stop and wheel placement against hand-worked numbers. A test calls Build first, which makes the
 * road, an optional wall and the car, and stores the car and its body in fields. It then sets a
 * speed or tilt, steps the runner and reads the result from the Car, its WheelColliders or the
 * RigidBody. The runner belongs to the test instance and Dispose releases it.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CarPhysicsTests : IDisposable
{
    /// <summary>
    /// The fixed 0.02 second frame makes a second of driving fifty frames, so the distances and
    /// speeds below are repeatable.
    /// </summary>
    private readonly HeadlessRunner runner = new() { FrameTime = 0.02f };
    /// <summary>
    /// Null until Build assigns them, so a test has to call Build before it touches car or body.
    /// </summary>
    private Car car = null!;
    private RigidBody body = null!;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_car_pulls_away_on_all_four_wheels_and_stops_pulling_at_its_speed_limit()
    {
        Build();
        runner.StepSeconds(1f);
        Assert.True(car.carDotProduct > 0.5f);
        runner.StepSeconds(12f);
        Assert.InRange(car.carDotProduct, 13f, 16.5f);
        // The speed hovers around the limit of 15, so the last step may end on either side of it.
        // The expected torque is therefore chosen from the speed reached: 0 at or above the limit,
        // otherwise the plain maxTorque of 300.
        var cut = car.carDotProduct >= car.speedLimit;
        Assert.All(car.wheelColliders, w => Assert.Equal(cut ? 0f : car.maxTorque, w!.MotorTorque));
        Assert.Equal(new Vector3(0f, -0.3f, 0f), body.CenterOfMass);
    }

    /// <summary>
    /// The angle is the tilt times a range that runs from start (30) at speed 0 to End (10) at
    /// speed 20, along the linear curve. At speed 10 the curve gives 0.5, the range is 20, and a
    /// tilt of -1 steers to -20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 12f, 0f)]
    [InlineData(0.5f, 0f, 15f)]
    [InlineData(0.5f, 20f, 5f)]
    [InlineData(-1f, 10f, -20f)]
    public void Tilt_steers_the_front_wheels_over_a_range_that_narrows_with_speed(float tilt, float speed, float angle)
    {
        Build();
        runner.Tilt(new Vector3(tilt, -1f, 0f));
        body.Velocity = car.Node.Forward * speed;
        runner.Step();
        Assert.Equal(angle, car.finalAngle, 3);
        // Comparing sequences has no tolerance here, so the angles are rounded to three digits
        // first. The two zeros are the rear wheels, which do not steer.
        Assert.Equal([angle, angle, 0f, 0f], car.wheelColliders.Select(w => MathF.Round(w!.SteerAngle, 3)));
    }

    /// <summary>
    /// The limit itself counts as too fast: 14.9 pulls and 15 does not. Rolling backwards at -5 is
    /// below the limit and still pulls. The torque of 600 is maxTorque 300 times the booster value
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(-5f, true)]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    [InlineData(20f, false)]
    public void Every_wheel_gets_the_boosted_torque_below_the_limit_and_none_at_or_above_it(float speed, bool pulls)
    {
        Build(c => c.boostervalue = 2);
        body.Velocity = car.Node.Forward * speed;
        runner.Step();
        Assert.All(car.wheelColliders, w => Assert.Equal(pulls ? 600f : 0f, w!.MotorTorque));
    }

    [Theory]
    [InlineData("WorldBounds", true)]
    [InlineData("WorldBoundsOuter", false)]
    [InlineData("Untagged", false)]
    public void Only_a_world_bounds_wall_freezes_the_car_for_good(string tag, bool freezes)
    {
        Build(wallTag: tag);
        runner.StepSeconds(6f);
        // The wall's near face is at 9.5 and the car's box reaches 1.9 ahead of its centre, so
        // contact comes near 7.6. The wall is solid under any of the three tags, so this holds
        // whether or not the car freezes.
        Assert.InRange(car.Node.Position.Z, 6f, 8.7f);
        Assert.Equal(freezes, body.IsKinematic);
        Assert.Equal(!freezes, car.isonce);
        if (freezes)
        {
            var frozenAt = car.Node.Position;
            runner.StepSeconds(2f);
            Assert.Equal(frozenAt, car.Node.Position);
        }
    }

    [Fact]
    public void The_tyres_follow_their_wheel_colliders()
    {
        Build();
        runner.StepSeconds(2f);
        for (var i = 0; i < 4; i++)
        {
            car.wheelColliders[i]!.GetWorldPose(out var position, out _);
            Assert.Equal(position, car.tireMeshes[i]!.Position, new Near(0.05f));
        }
        Assert.Same(car, Car.Static);
    }

    private void Build(Action<Car>? configure = null, string? wallTag = null)
    {
        runner.Build(scene =>
        {
            var road = scene.Create("Road");
            road.Node.Position = new Vector3(0f, -0.5f, 100f);
            // Centred at height -0.5 and 1 thick, the slab has its top at height 0, and it runs
            // from -100 to 300 along Z.
            road.Add(new BoxCollider { Size = new Vector3(40f, 1f, 400f) });
            if (wallTag is not null)
            {
                var wall = scene.Create("Wall");
                wall.Tag = wallTag;
                wall.Node.Position = new Vector3(0f, 1f, 10f);
                wall.Add(new BoxCollider { Size = new Vector3(10f, 2f, 1f) });
            }
            var root = scene.Create("Car");
            root.Node.Position = new Vector3(0f, 0.7f, 0f);
            root.Add(new BoxCollider { Size = new Vector3(1.6f, 0.5f, 3.8f), Center = new Vector3(0f, 0.2f, 0f) });
            body = root.Add(new RigidBody { Mass = 1000f });
            var centre = new SceneObject("CentreOfMass", root, new Vector3(0f, -0.3f, 0f));
            var wheels = new WheelCollider?[4];
            var tyres = new Node?[4];
            for (var i = 0; i < 4; i++)
            {
                // Even indices are on the left and the first two are at the front, which gives
                // front left, front right, rear left, rear right. The steering test relies on this
                // order.
                var at = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? 1.3f : -1.3f);
                wheels[i] = new SceneObject("Wheel" + i, root, at).Add(new WheelCollider { Radius = 0.35f, SuspensionDistance = 0.2f });
                tyres[i] = new SceneObject("Tyre" + i, root, at).Node;
            }
            car = new Car
            {
                maxTorque = 300f,
                centerOfMass = centre.Node,
                wheelColliders = wheels,
                tireMeshes = tyres,
                speedLimit = 15f,
                start = 30f,
                End = 10f,
                steerCurve = AnimationCurve.Linear(0f, 0f, 20f, 1f),
            };
            // Runs on the filled-in Car before it joins its object, so a test can override any of
            // the defaults above.
            configure?.Invoke(car);
            root.Add(car);
        });
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
