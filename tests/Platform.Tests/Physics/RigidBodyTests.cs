/*
 * Runs rigid bodies through a headless world and compares where they end up with simple mechanics.
 * A test describes its scene in a Build callback, steps the runner by frames or seconds, then
 * looks objects up by name and reads their nodes and bodies. The order matters: lookups need a
 * built scene, and effects of the simulation show only after stepping. The runner belongs to the
 * test instance and is disposed with it.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The ! only quiets the compiler: a misspelt name shows up as a null reference at the caller.
    /// </summary>
    private SceneObject Get(string name) => runner.World.Find(name)!;

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Box", new Vector3(0f, 3f, 0f), mass: 10f);
        });
        runner.StepSeconds(4f);

        var box = Get("Box");
        var body = box.GetComponent<RigidBody>()!;
        // A unit box resting on ground at y = 0 has its centre at 0.5; the band allows for slight
        // sinking or a small contact gap.
        Assert.InRange(box.Node.Position.Y, 0.47f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        Assert.True(Rotations.Angle(Quaternion.Identity, box.Node.Rotation) < 1f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Crate", new Vector3(0f, 0.5f, 2f), mass: 5f);
            var pusher = PhysicsScene.Box(scene, "Pusher", new Vector3(0f, 0.5f, 0f), mass: 1f, size: new Vector3(2f, 1f, 1f));
            // Set inside the build callback, so the pusher is kinematic before the first step and
            // gravity never moves it.
            pusher.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        var pusher = Get("Pusher");
        for (var frame = 0; frame < 120; frame++)
        {
            // Moves the node by 2 m/s times the frame time before stepping, so the simulation sees
            // a new pose in each frame and has to carry the crate along.
            pusher.Node.Position += new Vector3(0f, 0f, 2f * runner.FrameTime);
            runner.Step();
        }

        // The pusher went exactly where its node was driven; the crate was shoved ahead of it.
        Assert.Equal(2f * 120 * runner.FrameTime, pusher.Node.Position.Z, 3);
        Assert.Equal(0.5f, pusher.Node.Position.Y, 3);
        // Both boxes are 1 deep along z, so touching centres are 1 apart; 0.9 leaves room for a
        // little overlap.
        Assert.True(Get("Crate").Node.Position.Z > pusher.Node.Position.Z + 0.9f, $"crate at {Get("Crate").Node.Position}");
    }

    /// <summary>
    /// The headings show that the lock follows the bike's own z axis. At 90 degrees its forward is
    /// world x, so a lock on world z would let it roll.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_frozen_roll_holds_under_roll_torque_and_leaves_yaw_and_pitch_free(float heading)
    {
        runner.Build(scene =>
        {
            var bike = scene.Create("Bike");
            bike.Node.Position = new Vector3(0f, 5f, 0f);
            bike.Node.Rotation = Rotations.FromEuler(0f, heading, 0f);
            bike.Add(new BoxCollider { Size = new Vector3(0.4f, 1f, 2f) });
            // Without gravity and angular drag, nothing but the constraint can hold back the roll.
            bike.Add(new RigidBody { Mass = 100f, UseGravity = false, AngularDrag = 0f, Constraints = BodyConstraints.FreezeRotationZ });
        });
        var bike = Get("Bike");
        var body = bike.GetComponent<RigidBody>()!;
        var start = bike.Node.Rotation;
        // One sudden kick and then a lasting torque about the same axis, so both ways of applying
        // torque meet the constraint.
        body.AddTorque(bike.Node.Forward * 500f, ForceMode.Impulse);
        for (var i = 0; i < 30; i++)
        {
            body.AddTorque(bike.Node.Forward * 300f);
            runner.Step();
        }
        Assert.True(Rotations.Angle(start, bike.Node.Rotation) < 0.01f, $"rolled by {Rotations.Angle(start, bike.Node.Rotation)} degrees");

        // Up gives yaw and right gives pitch, the two axes that must still respond.
        body.AddTorque((bike.Node.Up + bike.Node.Right) * 50f, ForceMode.Impulse);
        runner.Step(10);
        // Angular velocity is in world space; the conjugate of the unit rotation turns it into the
        // bike's own axes, where Z is roll.
        var ownSpin = Vector3.Transform(body.AngularVelocity, Quaternion.Conjugate(bike.Node.Rotation));
        Assert.Equal(0f, ownSpin.Z, 4);
        Assert.True(MathF.Abs(ownSpin.X) > 0.1f && MathF.Abs(ownSpin.Y) > 0.1f, $"own spin {ownSpin}: pitch and yaw must stay free");
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(-0.6f, false)]
    public void The_centre_of_mass_decides_which_way_a_body_tips(float offsetZ, bool tipsForward)
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            var post = PhysicsScene.Box(scene, "Post", new Vector3(0f, 1.5f, 0f), mass: 10f, size: new Vector3(1f, 3f, 0.5f));
            // The post is 0.5 deep, so its base ends 0.25 from the middle. An offset of 0.6 puts
            // the centre of mass past that edge, and the post must tip to that side.
            post.GetComponent<RigidBody>()!.CenterOfMass = new Vector3(0f, 1f, offsetZ);
        });
        runner.StepSeconds(3f);

        var up = Get("Post").Node.Up;
        // A standing post has up.Z near 0 and a fallen one near 1 or -1, so the size proves the
        // fall and the sign gives its direction.
        Assert.True(MathF.Abs(up.Z) > 0.8f, $"the post should have fallen, up = {up}");
        Assert.Equal(tipsForward, up.Z > 0f);
    }

    [Fact]
    public void A_body_added_at_run_time_falls_and_lands_on_the_ground()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            var rider = scene.Create("Rider");
            rider.Node.Position = new Vector3(0f, 2f, 0f);
            rider.Add(new SphereCollider { Radius = 0.5f });
        });
        runner.StepSeconds(0.5f);
        // With a collider alone the object hangs still; this shows that the later fall comes from
        // the added body.
        Assert.Equal(2f, Get("Rider").Node.Position.Y, 4);

        Get("Rider").AddComponent<RigidBody>();
        runner.StepSeconds(3f);

        Assert.InRange(Get("Rider").Node.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Removing_a_body_leaves_the_object_where_it_was_as_a_static_obstacle()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Car", new Vector3(0f, 0.5f, 0f), mass: 10f);
        });
        var car = Get("Car");
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 3f);
        runner.StepSeconds(0.5f);
        Vector3 before;

        runner.World.Destroy(car.GetComponent<RigidBody>());
        runner.Step();
        // Read one frame after Destroy, so that only movement after the removal counts as a
        // failure.
        before = car.Node.Position;
        runner.StepSeconds(1f);

        Assert.Equal(before, car.Node.Position);
        // The collider must outlive the body. The car slid at most 1.5 along +z, well within the
        // ray's reach of 20 from z = -5.
        Assert.True(runner.World.Physics.RayCast(new Vector3(0f, 0.5f, -5f), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(car, hit.Object);
    }

    [Fact]
    public void Moving_the_node_of_a_dynamic_body_moves_the_body()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Box", new Vector3(0f, 0.5f, 0f));
        });
        runner.StepSeconds(0.5f);

        // Written to the node, not the body: the simulation must take the new pose over instead of
        // restoring its own. The fall of 2.5 m takes about 0.7 s, so 2 s also covers the landing.
        Get("Box").Node.Position = new Vector3(10f, 3f, 0f);
        runner.StepSeconds(2f);

        var position = Get("Box").Node.Position;
        Assert.Equal(10f, position.X, 2);
        Assert.InRange(position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void Forces_and_impulses_change_velocity_by_their_momentum()
    {
        runner.Build(scene =>
        {
            var box = PhysicsScene.Box(scene, "Box", new Vector3(0f, 5f, 0f), mass: 2f);
            box.GetComponent<RigidBody>()!.UseGravity = false;
        });
        var body = Get("Box").GetComponent<RigidBody>()!;
        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // Read before any step, since an impulse acts at once: 4 N·s on 2 kg gives 2 m/s.
        Assert.Equal(2f, body.Velocity.X, 4);

        // 10 N for one 0.02 s step on 2 kg: +0.1 m/s.
        body.AddForce(new Vector3(0f, 0f, 10f));
        // A frame can be shorter than a physics step. At 1/60 s, one frame would not reach 0.02 s,
        // while two hold a single step.
        runner.Step(2);
        Assert.Equal(0.1f, body.Velocity.Z, 4);

        // Off-centre, the same impulse also spins the body; the point ahead moves faster.
        body.AddForceAtPosition(new Vector3(0f, 2f, 0f), body.WorldCenterOfMass + Vector3.UnitX, ForceMode.Impulse);
        // An arm along +x crossed with an impulse along +y gives spin about +z.
        Assert.True(body.AngularVelocity.Z > 0.1f);
        var centre = body.WorldCenterOfMass;
        // The velocity at a point is v + ω × r; here spin about z adds upward speed at the point
        // on +x.
        Assert.Equal(body.Velocity + Vector3.Cross(body.AngularVelocity, Vector3.UnitX), body.GetPointVelocity(centre + Vector3.UnitX));
    }
}
