using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Scenes;

public sealed class NodeTests
{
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
        Near(new Vector3(1, 0, 0), child.Node.Forward);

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

        b.Node.SetParent(a.Node);
        Near(new Vector3(1, 2, 3), b.Node.Position);

        b.Node.SetParent(null, keepWorldPose: false);
        Assert.NotEqual(new Vector3(1, 2, 3), b.Node.Position);
        Assert.Throws<InvalidOperationException>(() => a.Node.SetParent(new SceneObject("C", a).Node));
    }

    [Fact]
    public void Translation_and_rotation_in_own_or_world_axes()
    {
        var node = new SceneObject("N").Node;
        node.EulerAngles = new Vector3(0, 90, 0);

        node.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), node.Position);
        node.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(1, 0, 1), node.Position);

        // Pitching in own axes tips the nose down along the node's forward (+x here).
        node.Rotate(new Vector3(90, 0, 0));
        Near(new Vector3(0, -1, 0), node.Forward);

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
        Assert.True(node.Up.Y > 0f);
    }

    [Fact]
    public void Euler_angles_read_back_in_the_zero_to_360_range()
    {
        var node = new SceneObject("N").Node;
        node.EulerAngles = new Vector3(-10, -90, 0);
        Near(new Vector3(350, 270, 0), node.EulerAngles);
        Assert.True(Rotations.Angle(Rotations.FromEuler(350, 270, 0), node.Rotation) < 0.01f);
    }

    [Fact]
    public void Points_and_directions_go_to_local_space_and_back()
    {
        var parent = new SceneObject("P");
        parent.Node.Position = new Vector3(3, 1, -2);
        parent.Node.EulerAngles = new Vector3(20, 70, -15);
        parent.Node.LocalScale = new Vector3(1, 3, 0.5f);
        var node = new SceneObject("C", parent, new Vector3(1, 1, 1)).Node;
        node.LocalEulerAngles = new Vector3(0, 30, 0);

        var point = new Vector3(-4, 7, 2);
        Near(point, node.TransformPoint(node.InverseTransformPoint(point)));
        var direction = Vector3.Normalize(new Vector3(1, 2, 3));
        Near(direction, node.TransformDirection(node.InverseTransformDirection(direction)));
        Assert.Equal(1f, node.TransformDirection(Vector3.UnitZ).Length(), 4);
    }
}
