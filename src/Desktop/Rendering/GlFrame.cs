using System.Numerics;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed frame (z forward) meets the graphics library's
/// right-handed one: mirroring z maps one onto the other, positions, directions and matrices alike.
/// </summary>
internal static class GlFrame
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as the library's matrix: mirror z on both sides, then transpose to its layout.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
