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
        return pixelsAcross < CoarseBelowPixels && CoarseOf(mesh) is { } coarse ? coarse : mesh;
    }

    /// <summary>
    /// The mesh to draw for a static batch whose bounds lie <paramref name="distance"/> from the eye: its coarse
    /// twin once even the largest round mesh in it, at the batch's nearest point, shows small.
    /// </summary>
    public static Mesh ForBatch(MeshRenderer batch, float distance, float fieldOfView, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(batch);
        return batch.CoarseMesh is { } coarse && PixelsAcross(batch.CoarseRadius, distance, fieldOfView, screenHeight) < CoarseBelowPixels
            ? coarse
            : batch.Mesh;
    }

    /// <summary>The coarse copy of a built-in round mesh; null for any other mesh, or one without a coarser copy.</summary>
    public static Mesh? CoarseOf(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Shape is not { } shape || !ReferenceEquals(mesh, PrimitiveMeshes.Get(shape)))
        {
            return null;
        }
        var coarse = PrimitiveMeshes.GetCoarse(shape);
        return ReferenceEquals(coarse, mesh) ? null : coarse;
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
