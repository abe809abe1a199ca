namespace TwinRoads.Platform.Rendering;

/// <summary>Tells a rasteriser that runs on the processor from a graphics card by the name its driver reports.</summary>
public static class SoftwareRenderers
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swiftshader", "swrast", "software rasterizer", "gdi generic", "microsoft basic render"];

    /// <summary>True for a software rasteriser; an unknown or missing name counts as a graphics card.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }
        foreach (var name in Names)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
