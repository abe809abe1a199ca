/*
 * Checks the transform arithmetic of scene nodes: local and world poses, reparenting, moving,
 * turning, aiming and cached world values. Each test builds a small hierarchy of scene objects
 * without a running world, changes a node and reads the outcome through other properties or nodes.
 * Near compares vectors within a tolerance. The cache test works out its expected poses with
 * FreshWorldMatrix and FreshRotation, which read only local values and parent links, so a stale
 * cached pose shows up as a mismatch.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Scenes;

public sealed class NodeTests
{
    /// <summary>
    /// Single-precision trigonometry seldom lands on exact values, so a gap below 0.0001 passes. A
    /// NaN in either vector makes the comparison false and fails the assertion.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_a_turned_moved_and_scaled_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.EulerAngles = new Vector3(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent, new Vector3(0, 0, 1));

        // The parent faces +x, so its +z is the world's +x; the scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Node.Position);
        // The parent's scale of 2 stretches offsets but not directions, so forward keeps length 1.
        Near(new Vector3(1, 0, 0), child.Node.Forward);

        // Setting a world position works back through the parent: (10, 4, 0) less (10, 0, 0) is
        // (0, 4, 0), the turn about y leaves that alone, and dividing by the scale gives (0, 2,
        // 0).
        child.Node.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Node.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Node.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = new SceneObject("A");
        a.Node.Position = new Vector3(5, 0, 5);
        a.Node.EulerAngles = new Vector3(0, 45, 0);
        var b = new SceneObject("B");
        b.Node.Position = new Vector3(1, 2, 3);

        // The pose is kept by default, so the local values are recomputed against a: the position
        // becomes about (-1.41, 2, -4.24) while the world position stays put.
        b.Node.SetParent(a.Node);
        Near(new Vector3(1, 2, 3), b.Node.Position);

        // Without keeping the pose, the local values that were relative to a are now read as world
        // values, so the node jumps.
        b.Node.SetParent(null, keepWorldPose: false);
        Assert.NotEqual(new Vector3(1, 2, 3), b.Node.Position);
        // C is already a child of a, so this link would close a loop, and a walk up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => a.Node.SetParent(new SceneObject("C", a).Node));
    }

    [Fact]
    public void Translation_and_rotation_in_own_or_world_axes()
    {
        var node = new SceneObject("N").Node;
        node.EulerAngles = new Vector3(0, 90, 0);

        node.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), node.Position);
        // In world space the node's turn is ignored, so the same vector now adds to world z.
        node.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(1, 0, 1), node.Position);

        // Pitching in own axes tips the nose down along the node's forward (+x here).
        node.Rotate(new Vector3(90, 0, 0));
        Near(new Vector3(0, -1, 0), node.Forward);

        // Forward lies along the world's y axis, so a turn about that axis cannot move it. The
        // node's own y axis points along world +x by now, so the same turn in own axes would swing
        // forward away.
        node.Rotate(Vector3.UnitY, -90f, Space.World);
        Near(new Vector3(0, -1, 0), node.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var node = new SceneObject("Camera").Node;
        node.Position = new Vector3(0, 5, -10);
        node.LookAt(new Vector3(0, 0, 0));

        Near(Vector3.Normalize(new Vector3(0, -5, 10)), node.Forward);
        // Forward alone leaves the roll open: an upside-down camera would pass the check above.
        Assert.True(node.Up.Y > 0f);
    }

    [Fact]
    public void Euler_angles_read_back_in_the_zero_to_360_range()
    {
        var node = new SceneObject("N").Node;
        node.EulerAngles = new Vector3(-10, -90, 0);
        Near(new Vector3(350, 270, 0), node.EulerAngles);
        // The rotations are compared by angle, because a quaternion and its negation describe the
        // same turn and their components differ.
        Assert.True(Rotations.Angle(Rotations.FromEuler(350, 270, 0), node.Rotation) < 0.01f);
    }

    [Fact]
    public void Points_and_directions_go_to_local_space_and_back()
    {
        var parent = new SceneObject("P");
        parent.Node.Position = new Vector3(3, 1, -2);
        parent.Node.EulerAngles = new Vector3(20, 70, -15);
        // Unequal scale above a turned child skews the child's axes, so the round trip for points
        // fails if the inverse undoes scale and rotation in the wrong order.
        parent.Node.LocalScale = new Vector3(1, 3, 0.5f);
        var node = new SceneObject("C", parent, new Vector3(1, 1, 1)).Node;
        node.LocalEulerAngles = new Vector3(0, 30, 0);

        var point = new Vector3(-4, 7, 2);
        Near(point, node.TransformPoint(node.InverseTransformPoint(point)));
        var direction = Vector3.Normalize(new Vector3(1, 2, 3));
        Near(direction, node.TransformDirection(node.InverseTransformDirection(direction)));
        // Directions take the rotation only; the parent's scale of 1, 3 and 0.5 must not change
        // their length.
        Assert.Equal(1f, node.TransformDirection(Vector3.UnitZ).Length(), 4);
    }

    [Fact]
    public void Cached_world_poses_follow_every_move_of_a_parent_several_levels_up()
    {
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle", root, new Vector3(0, 1, 2));
        var leaf = new SceneObject("Leaf", middle, new Vector3(1, 0, 0));
        var other = new SceneObject("Other");
        other.Node.Position = new Vector3(-5, 0, 0);
        other.Node.EulerAngles = new Vector3(0, -90, 0);
        var nodes = new[] { root.Node, middle.Node, leaf.Node };
        // The order matters, as each move builds on the state left by the last. Each one must
        // touch leaf or a node above it at that moment, because the loop expects leaf's world
        // version to change; that is why other is moved only while leaf hangs under it.
        Action[] moves =
        [
            () => root.Node.Position = new Vector3(10, 0, 0),
            () => root.Node.EulerAngles = new Vector3(0, 90, 0),
            () => middle.Node.LocalEulerAngles = new Vector3(30, 0, 45),
            () => root.Node.LocalScale = new Vector3(2, 1, 3),
            () => middle.Node.LocalScale = new Vector3(0.5f, 4, 1),
            () => leaf.Node.SetParent(other.Node),
            () => other.Node.Translate(new Vector3(0, 3, 0)),
            () => leaf.Node.SetParent(root.Node, keepWorldPose: false),
            () => root.Node.Rotate(new Vector3(10, 20, 30)),
        ];
        foreach (var move in moves)
        {
            // Read every pose first, so that the move has to overturn what is cached.
            var before = leaf.Node.WorldVersion;
            _ = leaf.Node.Position;
            move();
            // The second run comes with no pose read by the test in between. Assignments repeat
            // the same value, while the relative moves add up, and the poses must be right in both
            // cases.
            move();
            Assert.NotEqual(before, leaf.Node.WorldVersion);
            foreach (var node in nodes)
            {
                var expected = FreshWorldMatrix(node);
                Near(expected.Translation, node.Position);
                Near(Vector3.TransformNormal(Vector3.UnitZ, expected), node.TransformVector(Vector3.UnitZ));
                Assert.True(Rotations.Angle(FreshRotation(node), node.Rotation) < 0.01f);
                Near(new Vector3(7, -2, 3), node.InverseTransformPoint(node.TransformPoint(new Vector3(7, -2, 3))));
            }
        }
        var sibling = new SceneObject("Sibling", root).Node;
        var siblingVersion = sibling.WorldVersion;
        // Only middle and what hangs below it may be marked as changed. The sibling sits beside
        // middle under root, so its version stands, while leaf still follows.
        middle.Node.LocalPosition += Vector3.UnitX;
        Assert.Equal(siblingVersion, sibling.WorldVersion);
        Near(FreshWorldMatrix(leaf.Node).Translation, leaf.Node.Position);
    }

    /// <summary>
    /// The right-hand quaternion is applied first, so the parent stands on the left. The rotation
    /// is not taken from the matrix, because unequal scales skew it.
    /// </summary>
    private static Quaternion FreshRotation(Node node) =>
        node.Parent is null ? node.LocalRotation : FreshRotation(node.Parent) * node.LocalRotation;

    /// <summary>The world matrix walked up from the local poses, without any cache.</summary>
    private static Matrix4x4 FreshWorldMatrix(Node node)
    {
        // System.Numerics treats vectors as rows, so the leftmost factor acts first: scale,
        // rotate, translate, then the parent's matrix on the right. This is the reverse of the
        // quaternion order above.
        var m = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is null ? m : m * FreshWorldMatrix(node.Parent);
    }
}
