/*
 * Checks that bodies are drawn between their last two physics steps, while their nodes hold the
 * latest step. The constructor sets a box moving and spinning at constant speed with a child node
 * on it, and runs frames that do not line up with the steps. The tests compare DrawnPose and
 * DrawnWorldMatrix with the node's own pose: in motion, right after a pose is set by hand, and at
 * rest.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class PoseInterpolationTests : IDisposable
{
    private const float Speed = 10f;
    /// <summary>
    /// In radians per second, while Rotations.Angle gives degrees, so the test converts it.
    /// </summary>
    private const float Spin = 2f;

    /// <summary>
    /// The z part lies off the spin axis, so the child also moves when the box only turns.
    /// </summary>
    private static readonly Vector3 ChildOffset = new(0f, 1f, 0.5f);

    private readonly HeadlessRunner runner = new();

    public PoseInterpolationTests()
    {
        // Frames shorter than a step and out of phase with it: some frames step, some do not, at many fractions.
        runner.FrameTime = 0.013f;
        runner.Build(scene =>
        {
            var box = PhysicsScene.Box(scene, "Box", new Vector3(0f, 5f, 0f));
            var body = box.GetComponent<RigidBody>()!;
            // Without gravity and drag both speeds stay constant, which lets the tests work out
            // the drawn pose from the lag alone.
            body.UseGravity = false;
            body.AngularDrag = 0f;
            var child = scene.Create("Child");
            child.Node.SetParent(box.Node);
            child.Node.LocalPosition = ChildOffset;
        });
        Body.Velocity = new Vector3(0f, 0f, Speed);
        Body.AngularVelocity = new Vector3(0f, Spin, 0f);
        // Runs a few frames so that there are already two steps to draw between.
        runner.Step(5);
    }

    private SceneObject Box => runner.World.Find("Box")!;

    private RigidBody Body => Box.GetComponent<RigidBody>()!;

    private Node Child => runner.World.Find("Child")!.Node;

    private PhysicsWorld Physics => runner.World.Physics;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_moving_body_and_its_child_are_drawn_between_the_last_two_steps_at_the_step_fraction()
    {
        var fractions = new HashSet<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            runner.Step();
            // How far the drawing is behind the latest step, in steps: at a fraction of 0.25 it is
            // 0.75 of a step behind.
            var lag = 1f - runner.World.Clock.StepFraction;
            fractions.Add(MathF.Round(runner.World.Clock.StepFraction, 2));

            Physics.DrawnPose(Box.Node, out var position, out var rotation);
            var stepped = Box.Node.Position;
            // The box moves along z only, so the drawn z trails the stepped one by the way covered
            // in that lag.
            Assert.Equal(stepped.Z - (Speed * Clock.PhysicsStepLength * lag), position.Z, 3);
            Assert.Equal(stepped.Y, position.Y, 3);
            var turn = Rotations.Angle(rotation, Box.Node.Rotation);
            Assert.Equal(Spin * Maths.Rad2Deg * Clock.PhysicsStepLength * lag, turn, 1);

            // The child rides along: drawn where the drawn body carries it, by pose and by matrix alike.
            Physics.DrawnPose(Child, out var childPosition, out _);
            // The offset is turned by the drawn rotation, not the stepped one; mixing the two
            // would put the child beside its parent.
            Assert.True(Vector3.Distance(position + Vector3.Transform(ChildOffset, rotation), childPosition) < 1e-3f);
            var matrix = Physics.DrawnWorldMatrix(Child, Child.WorldMatrix);
            Assert.True(Vector3.Distance(childPosition, matrix.Translation) < 1e-3f);
        }
        // Proves that the loop met many different fractions. With only one, a fixed offset could
        // pass too.
        Assert.True(fractions.Count > 5, $"only fractions {string.Join(", ", fractions)}");
    }

    [Theory]
    [InlineData("body position")]
    [InlineData("body rotation")]
    [InlineData("node position")]
    public void A_pose_set_directly_is_drawn_at_once_without_a_smear_from_the_old_place(string how)
    {
        // Waits for a frame well between two steps. Near a fraction of 1 the drawn and stepped
        // poses are almost equal, and a smear would not show.
        runner.RunUntil(() => runner.World.Clock.StepFraction is > 0.3f and < 0.7f);
        var target = new Vector3(50f, 5f, -40f);
        var turned = Rotations.FromEuler(0f, 120f, 0f);
        switch (how)
        {
            case "body position":
                Body.Position = target;
                break;
            case "body rotation":
                Body.Rotation = turned;
                break;
            default:
                Box.Node.Position = target;
                break;
        }

        Physics.DrawnPose(Box.Node, out var position, out var rotation);
        Assert.Equal(Box.Node.Position, position);
        Assert.Equal(Box.Node.Rotation, rotation);
        // The body is drawn exactly at its node now, so the child's matrix must come back
        // unchanged.
        var childWorld = Child.WorldMatrix;
        Assert.Equal(childWorld, Physics.DrawnWorldMatrix(Child, childWorld));

        // The next steps start from where it was put, so it is never drawn back towards the old place.
        for (var frame = 0; frame < 6; frame++)
        {
            runner.Step();
            Physics.DrawnPose(Box.Node, out position, out _);
            // The drawing may trail by one step of movement, plus 1% for rounding. Blending from
            // the old place, over 60 m away in the position cases, would go far beyond that.
            Assert.True(Vector3.Distance(position, Box.Node.Position) <= Speed * Clock.PhysicsStepLength * 1.01f, $"drawn at {position}, stepped at {Box.Node.Position}");
        }
    }

    [Fact]
    public void Drawing_poses_allocates_nothing_and_a_body_at_rest_or_a_free_node_is_drawn_where_it_is()
    {
        var childWorld = Child.WorldMatrix;
        // Called once before the count starts, so that anything allocated on first use is not
        // measured.
        Physics.DrawnWorldMatrix(Child, childWorld);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Physics.DrawnWorldMatrix(Child, childWorld);
            Physics.DrawnPose(Box.Node, out _, out _);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        // Gives the body time to step without moving, so both poses it is drawn between are the
        // same.
        runner.Step(3);
        Physics.DrawnPose(Child, out var resting, out _);
        Assert.Equal(Child.Position, resting);

        // A node with neither a body nor a parent has no steps to blend, so its own position must
        // come back.
        var free = new SceneObject("Free");
        runner.World.Add(free);
        free.Node.Position = new Vector3(3f, 2f, 1f);
        Physics.DrawnPose(free.Node, out var freePosition, out _);
        Assert.Equal(free.Node.Position, freePosition);
    }
}
