namespace TwinRoads.Platform.Rendering;

/// <summary>Which copy of a mesh to draw at the size it shows on screen: a built-in round mesh drawn small takes its coarse copy.</summary>
public static class MeshDetail
{
    /// <summary>Narrower than this on screen, in pixels, a built-in round mesh is drawn coarse.</summary>
    public const float CoarseBelowPixels = 24f;

    /// <summary>The mesh to draw for <paramref name="mesh"/> when it shows <paramref name="pixelsAcross"/> pixels wide.</summary>
    public static Mesh For(Mesh mesh, float pixelsAcross)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return pixelsAcross < CoarseBelowPixels && mesh.Shape is { } shape && ReferenceEquals(mesh, PrimitiveMeshes.Get(shape))
            ? PrimitiveMeshes.GetCoarse(shape)
            : mesh;
    }

    /// <summary>How many pixels wide a sphere of <paramref name="radius"/> shows at <paramref name="distance"/> through a vertical field of view (degrees) on a screen this many pixels high.</summary>
    public static float PixelsAcross(float radius, float distance, float fieldOfView, float screenHeight)
    {
        if (distance <= radius)
        {
            return float.PositiveInfinity;
        }
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        return radius / distance * screenHeight / tan;
    }
}
