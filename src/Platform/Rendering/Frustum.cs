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

    /// <summary>Every plane, as the bits 0..5 of a plane set.</summary>
    public const int AllPlanes = 0b111111;

    /// <summary>
    /// Tests a box against the planes in <paramref name="planes"/> only, for a walk down a tree of boxes:
    /// -1 when it lies wholly outside one of them, otherwise the planes it still crosses (0: wholly inside).
    /// </summary>
    public int Classify(in Bounds box, int planes)
    {
        var crossing = 0;
        for (var i = 0; i < 6; i++)
        {
            var bit = 1 << i;
            if ((planes & bit) == 0)
            {
                continue;
            }
            var plane = PlaneAt(i);
            var n = plane.Normal;
            var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
            var distance = Vector3.Dot(n, box.Center) + plane.D;
            if (distance < -reach)
            {
                return -1;
            }
            if (distance < reach)
            {
                crossing |= bit;
            }
        }
        return crossing;
    }

    private Plane PlaneAt(int index) => index switch
    {
        0 => left,
        1 => right,
        2 => bottom,
        3 => top,
        4 => near,
        _ => far,
    };

    private static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));

    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
        return Vector3.Dot(n, box.Center) + plane.D >= -reach;
    }
}
