/*
 * Checks ball joints and ignored collisions: anchors that stay together, swing and twist limits,
 * joined bodies that overlap, and joints that end with a body. Most scenes hang rods from Rod,
 * whose node is at the top end, so a joint with its default anchor holds them there. The swinging
 * tests sample every frame and keep the extremes, since a limit broken for a moment would not show
 * at the end. Bodies and joints are looked up by name after Build.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private SceneObject Get(string name) => runner.World.Find(name)!;

    private BallJoint JointOf(string name) => Get(name).GetComponent<BallJoint>()!;

    [Fact]
    public void A_swinging_chain_keeps_every_anchor_together_under_gravity()
    {
        runner.Build(scene =>
        {
            // A rod hung from a fixed point, a second rod hung from its lower end, both set swinging.
            var upper = Rod(scene, "Upper", new Vector3(0f, 4f, 0f));
            // With no connected body, the joint holds the rod to a fixed point in the world.
            upper.Add(new BallJoint());
            upper.GetComponent<RigidBody>()!.Velocity = new Vector3(3f, 0f, 1f);
            // The upper rod is 1 m long from y = 4, so its lower end, where this rod hangs, is at
            // 3.
            var lower = Rod(scene, "Lower", new Vector3(0f, 3f, 0f));
            lower.Add(new BallJoint { ConnectedBody = upper.GetComponent<RigidBody>() });
        });

        var worst = 0f;
        var lowest = float.MaxValue;
        var farthest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            runner.Step();
            worst = MathF.Max(worst, Vector3.Distance(JointOf("Upper").WorldAnchor, JointOf("Upper").ConnectedWorldAnchor));
            worst = MathF.Max(worst, Vector3.Distance(JointOf("Lower").WorldAnchor, JointOf("Lower").ConnectedWorldAnchor));
            // The node is the rod's top end, so this follows the joint between the rods and not
            // the free tip.
            lowest = MathF.Min(lowest, Get("Lower").Node.Position.Y);
            farthest = MathF.Max(farthest, MathF.Abs(Get("Lower").Node.Position.X));
        }

        Assert.True(JointOf("Upper").IsConnected && JointOf("Lower").IsConnected);
        // Without a connected body the connected anchor is in world space, here the rod's starting
        // top.
        Assert.Equal(new Vector3(0f, 4f, 0f), JointOf("Upper").ConnectedAnchor);
        Assert.True(worst < 0.02f, $"an anchor drifted {worst} m from its partner");
        Assert.True(farthest > 0.3f, $"the chain hardly swung ({farthest} m)");
        // Hanging straight down, the lower rod's top is at 3, so the chain may stretch by less
        // than 5 cm.
        Assert.True(lowest > 2.95f, $"the chain stretched down to {lowest}");
    }

    /// <summary>
    /// Without a limit the push must carry the rod past 60 degrees. That shows the 33 degree
    /// ceiling of the second case comes from its limit, 30 plus 3 of give, and not from a weak
    /// push.
    /// </summary>
    [Theory]
    [InlineData(null, 60f, 180f)]
    [InlineData(30f, 0f, 33f)]
    public void A_swing_limit_holds_the_rod_inside_its_cone(float? limit, float atLeast, float atMost)
    {
        runner.Build(scene =>
        {
            var rod = Rod(scene, "Rod", new Vector3(0f, 4f, 0f));
            // The axis points along the hanging rod, so the swing is measured from its starting
            // direction.
            rod.Add(new BallJoint { Axis = -Vector3.UnitY, SwingLimit = limit });
            rod.GetComponent<RigidBody>()!.Velocity = new Vector3(8f, 0f, 0f);
        });

        var widest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            runner.Step();
            // The rod starts unrotated, so its angle to the identity is the whole turn since the
            // start, in degrees.
            widest = MathF.Max(widest, Rotations.Angle(Quaternion.Identity, Get("Rod").Node.Rotation));
        }

        Assert.InRange(widest, atLeast, atMost);
    }

    [Fact]
    public void A_twist_limit_stops_the_spin_about_the_axis()
    {
        runner.Build(scene =>
        {
            var rod = Rod(scene, "Rod", new Vector3(0f, 4f, 0f));
            // The narrow swing limit keeps the rod close to upright, so the angle measured below
            // is mainly twist.
            rod.Add(new BallJoint { Axis = -Vector3.UnitY, SwingLimit = 10f, TwistLimit = 20f });
            // At 12 rad/s the rod would pass 20 degrees in about 0.03 s, so only the limit can
            // hold it.
            rod.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0f, 12f, 0f);
        });

        var widest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            runner.Step();
            widest = MathF.Max(widest, Rotations.Angle(Quaternion.Identity, Get("Rod").Node.Rotation));
        }

        // The lower bound proves that the rod did turn; the upper one allows 5 degrees over the
        // twist limit.
        Assert.InRange(widest, 10f, 25f);
    }

    [Fact]
    public void Joined_bodies_pass_through_each_other_and_collide_again_once_the_joint_is_gone()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            var a = PhysicsScene.Box(scene, "A", new Vector3(0f, 0.5f, 0f));
            var b = PhysicsScene.Box(scene, "B", new Vector3(0.5f, 0.5f, 0f));
            // The anchor is at 0.5 - 0.25 = 0.25, between the two centres. The 1 m boxes overlap
            // by half, which contacts would push apart if the joint did not switch them off.
            b.Add(new BallJoint { ConnectedBody = a.GetComponent<RigidBody>(), Anchor = new Vector3(-0.25f, 0f, 0f) });
        });
        var physics = runner.World.Physics;
        var a = Get("A").GetComponent<RigidBody>()!;
        var b = Get("B").GetComponent<RigidBody>()!;
        runner.StepSeconds(0.5f);

        Assert.True(physics.IsCollisionIgnored(a, b));
        // The centres start 0.5 apart, so this leaves 5 cm for the joint to give.
        Assert.True(Vector3.Distance(a.Node.Position, b.Node.Position) < 0.55f, "the overlapping pair was pushed apart");

        // Only the joint is destroyed; both bodies stay, so what changes next is due to the joint.
        runner.World.Destroy(JointOf("B"));
        runner.StepSeconds(1f);

        Assert.False(physics.IsCollisionIgnored(a, b));
        // Boxes 1 m wide need about 1 m between centres to lie side by side.
        Assert.True(Vector3.Distance(a.Node.Position, b.Node.Position) > 0.9f, "the pair still overlaps after the joint went");
    }

    [Theory]
    [InlineData("destroy the connected body")]
    [InlineData("deactivate the connected body")]
    [InlineData("destroy the joined body")]
    public void A_joint_lets_go_without_a_fault_when_a_body_goes(string change)
    {
        runner.Build(scene =>
        {
            var upper = Rod(scene, "Upper", new Vector3(0f, 4f, 0f));
            // A kinematic upper rod stays put, so the lower one can only fall once its joint has
            // let go.
            upper.GetComponent<RigidBody>()!.IsKinematic = true;
            var lower = Rod(scene, "Lower", new Vector3(0f, 3f, 0f));
            lower.Add(new BallJoint { ConnectedBody = upper.GetComponent<RigidBody>() });
        });
        runner.StepSeconds(0.5f);
        // Fetched before the change, because a destroyed rod can no longer be looked up by name.
        var joint = JointOf("Lower");
        Assert.True(joint.IsConnected);
        var upper = Get("Upper");
        var lower = Get("Lower");

        switch (change)
        {
            case "destroy the connected body":
                runner.World.Destroy(upper);
                break;
            case "deactivate the connected body":
                upper.SetActive(false);
                break;
            default:
                runner.World.Destroy(lower);
                break;
        }
        runner.StepSeconds(1f);

        Assert.False(joint.IsConnected);
        // When the joined rod itself is destroyed there is nothing left to watch falling.
        if (change != "destroy the joined body")
        {
            // The rod's top starts at 3 and there is no ground, so passing 0 means a free fall of
            // over 3 m.
            Assert.True(lower.Node.Position.Y < 0f, $"the loose rod did not fall ({lower.Node.Position.Y})");
        }
    }

    [Fact]
    public void A_body_told_to_ignore_another_falls_through_it()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Floor", new Vector3(0f, 0.5f, 0f), mass: 50f, size: new Vector3(3f, 1f, 3f));
            PhysicsScene.Box(scene, "Ghost", new Vector3(0f, 2f, 0f));
        });
        var floor = Get("Floor").GetComponent<RigidBody>()!;
        var ghost = Get("Ghost").GetComponent<RigidBody>()!;
        // Set before the first step, so the two never get to touch.
        runner.World.Physics.IgnoreCollision(ghost, floor);
        runner.StepSeconds(2f);

        // The floor box has its top at 1, so a ghost lying on it would be at 1.5. At 0.5 it has
        // gone through and lies on the ground, which it still collides with.
        Assert.InRange(ghost.Node.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>A rod 1 m long hanging from its top end, where its joint's anchor is.</summary>
    private static SceneObject Rod(Scene scene, string name, Vector3 top)
    {
        var rod = scene.Create(name);
        rod.Node.Position = top;
        // The centre is half the height down, so the capsule reaches from the node at 0 to -1.
        rod.Add(new CapsuleCollider { Radius = 0.05f, Height = 1f, Center = new Vector3(0f, -0.5f, 0f) });
        // The centre of mass is moved down with the shape, so the rod hangs like a pendulum.
        // Without angular drag, only the joint and its limits slow the swing.
        rod.Add(new RigidBody { Mass = 2f, CenterOfMass = new Vector3(0f, -0.5f, 0f), AngularDrag = 0f });
        return rod;
    }
}
