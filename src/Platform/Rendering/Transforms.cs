/*
 * Composes a node's local scale, rotation and position into a matrix, then climbs its parents
 * multiplying in theirs, afresh on every call.
 */
using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>World matrices of nodes (row vectors: scale, then rotation, then translation, then the parent's).</summary>
public static class Transforms
{
    public static Matrix4x4 LocalMatrix(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var m = Matrix4x4.CreateFromQuaternion(node.LocalRotation);
        var s = node.LocalScale;
        // Scaling rows equals a scale matrix on the left: unrotated, scale 2 and position 5 take x
        // = 1 to 7.
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.Translation = node.LocalPosition;
        return m;
    }

    public static Matrix4x4 WorldMatrix(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var m = LocalMatrix(node);
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            // The parent goes on the right so it applies after everything below it.
            m *= LocalMatrix(parent);
        }
        return m;
    }
}
