using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    /// <summary>From a view-projection matrix for row vectors with depth 0..1.</summary>
    public Frustum(in Matrix4x4 m)
    {
        left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Make(m.M13, m.M23, m.M33, m.M43);
        far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>True unless the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));

    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
        return Vector3.Dot(n, box.Center) + plane.D >= -reach;
    }
}
