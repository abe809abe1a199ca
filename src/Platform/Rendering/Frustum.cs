using System.Numerics;
using System.Runtime.CompilerServices;

namespace TwinRoads.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    /// <summary>Every plane, as the bits 0..5 of a plane set.</summary>
    public const int AllPlanes = 0b111111;

    private readonly SixPlanes planes;

    /// <summary>From a view-projection matrix for row vectors with depth 0..1.</summary>
    public Frustum(in Matrix4x4 m)
    {
        planes[0] = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        planes[1] = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        planes[2] = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        planes[3] = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        planes[4] = Make(m.M13, m.M23, m.M33, m.M43);
        planes[5] = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>True unless the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box)
    {
        for (var i = 0; i < 6; i++)
        {
            if (Distance(planes[i], box, out var reach) < -reach)
            {
                return false;
            }
        }
        return true;
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    /// <summary>
    /// Tests a box against the planes in the set <paramref name="crossed"/> only, for a walk down a tree of
    /// boxes: -1 when it lies wholly outside one of them, otherwise the planes it still crosses (0: wholly inside).
    /// </summary>
    public int Classify(in Bounds box, int crossed)
    {
        var still = 0;
        for (var i = 0; i < 6; i++)
        {
            var bit = 1 << i;
            if ((crossed & bit) == 0)
            {
                continue;
            }
            var distance = Distance(planes[i], box, out var reach);
            if (distance < -reach)
            {
                return -1;
            }
            if (distance < reach)
            {
                still |= bit;
            }
        }
        return still;
    }

    /// <summary>Signed distance of the box centre from the plane, and how far the box reaches along its normal.</summary>
    private static float Distance(in Plane plane, in Bounds box, out float reach)
    {
        var n = plane.Normal;
        reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
        return Vector3.Dot(n, box.Center) + plane.D;
    }

    private static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }
}
