/*
 * Checks how colliders meet bodies and rays: resting heights, colliders moved through their nodes,
 * a child collider counted to its parent's body, a switch to kinematic, and repeatable runs. All
 * tests but the last build a scene on the shared runner, step it, then read node positions or ray
 * hits. xunit makes a new instance for each case, so no world carries over to the next. The last
 * test compares whole runs and so makes a runner for each.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private SceneObject Get(string name) => runner.World.Find(name)!;

    [Theory]
    [InlineData("box", false, 0.5f)]
    [InlineData("box", true, 0.5f)]
    [InlineData("sphere", false, 0.4f)]
    [InlineData("capsule", true, 0.3f)]
    public void Each_shape_comes_to_rest_on_a_box_or_a_mesh_ground(string shape, bool meshGround, float restHeight)
    {
        runner.Build(scene =>
        {
            if (meshGround)
            {
                // The node stays at the origin, so the mesh has its surface at the same height as
                // the box ground and one expected height serves both.
                scene.Create("Ground").Add(new MeshCollider()).SetPlane(100f);
            }
            else
            {
                PhysicsScene.Ground(scene);
            }
            var body = scene.Create("Body");
            body.Node.Position = new Vector3(0f, 2f, 0f);
            // A capsule lies along z, so it rests on its side at its radius.
            body.Add<Collider>(shape switch
            {
                "box" => new BoxCollider(),
                "sphere" => new SphereCollider { Radius = 0.4f },
                _ => new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Axis = CapsuleAxis.Z },
            });
            body.Add(new RigidBody { Mass = 5f, AngularDrag = 1f });
        });
        runner.StepSeconds(4f);

        // The band is uneven, with 3 cm for sinking in and 2 cm for hovering: a box must end
        // between 0.47 and 0.52.
        Assert.InRange(Get("Body").Node.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
    }

    [Fact]
    public void Static_colliders_follow_their_parent_nodes()
    {
        runner.Build(scene =>
        {
            var segment = scene.Create("Segment");
            new SceneObject("Barrier", segment, new Vector3(0f, 0f, 5f)).Add(new BoxCollider());
        });
        var physics = runner.World.Physics;
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The barrier's centre is at z = 5 and its default box reaches 0.5 towards the ray, so the
        // hit is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);

        Get("Segment").Node.Position = new Vector3(0f, 0f, 10f);
        // The steps let physics take up the parent's move before the next ray: 10 + 5 - 0.5 =
        // 14.5.
        runner.Step(2);

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_child_collider_is_part_of_its_body_and_follows_its_node()
    {
        runner.Build(scene =>
        {
            var car = scene.Create("Car");
            car.Add(new RigidBody { IsKinematic = true });
            new SceneObject("Bumper", car, new Vector3(0f, 0f, 2f)).Add(new BoxCollider { Size = new Vector3(2f, 1f, 0.2f) });
        });
        var physics = runner.World.Physics;
        Assert.True(physics.RayCast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, out var hit));
        // The bumper has no body of its own, so the hit must name the car's.
        Assert.Same(Get("Car").GetComponent<RigidBody>(), hit.RigidBody);
        // The ray runs back from z = 10 to the bumper's far face at 2 + 0.1, which is 7.9. With
        // the bumper at 4 it is 10 - 4.1 = 5.9.
        Assert.Equal(7.9f, hit.Distance, 3);

        Get("Bumper").Node.LocalPosition = new Vector3(0f, 0f, 4f);
        runner.Step(2);

        Assert.True(physics.RayCast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, out hit));
        Assert.Equal(5.9f, hit.Distance, 3);
    }

    [Fact]
    public void A_body_made_kinematic_in_flight_stops_and_holds_its_pose()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Car", new Vector3(0f, 3f, 0f));
        });
        var body = Get("Car").GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(5f, 0f, 0f);
        runner.Step(5);

        body.IsKinematic = true;
        // Read after the switch but before a step. The comparison below is exact, so any leftover
        // drift from the 5 m/s would fail it.
        var frozen = Get("Car").Node.Position;
        runner.StepSeconds(1f);

        Assert.Equal(frozen, Get("Car").Node.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void The_same_scene_runs_the_same_and_a_millimetre_changes_it()
    {
        Vector3 Run(float offset)
        {
            using var run = new HeadlessRunner();
            run.Build(scene =>
            {
                PhysicsScene.Ground(scene);
                for (var i = 0; i < 6; i++)
                {
                    // Each box starts 0.1 above the one below and shifted sideways, so the stack
                    // topples. Box5 lands last, and its place depends on the contacts of those
                    // beneath it.
                    PhysicsScene.Box(scene, "Box" + i, new Vector3(offset + (i * 0.3f), 1f + (i * 1.1f), i * 0.2f));
                }
            });
            run.StepSeconds(3f);
            return run.World.Find("Box5")!.Node.Position;
        }

        // Compared without tolerance: a repeat must match to the last bit.
        Assert.Equal(Run(0f), Run(0f));
        Assert.NotEqual(Run(0f), Run(0.001f));
    }
}
