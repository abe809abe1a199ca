namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Which copy of a mesh to draw at the size it shows on screen: a built-in round mesh drawn small takes
/// its coarse copy, and drawn a few pixels across its far copy.
/// </summary>
public static class MeshDetail
{
    /// <summary>Narrower than this on screen, in pixels, a built-in round mesh is drawn coarse.</summary>
    public const float CoarseBelowPixels = 24f;

    /// <summary>Narrower than this on screen, in pixels, a built-in round mesh is drawn far.</summary>
    public const float FarBelowPixels = 12f;

    /// <summary>The mesh to draw for <paramref name="mesh"/> when it shows <paramref name="pixelsAcross"/> pixels wide.</summary>
    public static Mesh For(Mesh mesh, float pixelsAcross)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (pixelsAcross < FarBelowPixels && FarOf(mesh) is { } far)
        {
            return far;
        }
        return pixelsAcross < CoarseBelowPixels && CoarseOf(mesh) is { } coarse ? coarse : mesh;
    }

    /// <summary>
    /// The mesh to draw for a static batch whose bounds lie <paramref name="distance"/> from the eye: its coarse
    /// (then far) twin once even the largest round mesh in it, at the batch's nearest point, shows small.
    /// </summary>
    public static Mesh ForBatch(MeshRenderer batch, float distance, float fieldOfView, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.CoarseMesh is not { } coarse)
        {
            return batch.Mesh;
        }
        var pixels = PixelsAcross(batch.CoarseRadius, distance, fieldOfView, screenHeight);
        if (pixels < FarBelowPixels && batch.FarMesh is { } far)
        {
            return far;
        }
        return pixels < CoarseBelowPixels ? coarse : batch.Mesh;
    }

    /// <summary>The coarse copy of a built-in round mesh; null for any other mesh, or one without a coarser copy.</summary>
    public static Mesh? CoarseOf(Mesh mesh) => CopyOf(mesh, PrimitiveMeshes.GetCoarse);

    /// <summary>The far copy of a built-in round mesh; null for any other mesh, or one without a coarser copy.</summary>
    public static Mesh? FarOf(Mesh mesh) => CopyOf(mesh, PrimitiveMeshes.GetFar);

    private static Mesh? CopyOf(Mesh mesh, Func<PrimitiveShape, Mesh> copies)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Shape is not { } shape || !ReferenceEquals(mesh, PrimitiveMeshes.Get(shape)))
        {
            return null;
        }
        var copy = copies(shape);
        return ReferenceEquals(copy, mesh) ? null : copy;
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
