namespace TwinRoads.Platform.Rendering;

/// <summary>Turns the shadow setting into what is drawn on a given graphics device.</summary>
public static class ShadowQualities
{
    /// <summary>The quality to draw: automatic takes blobs on a software renderer and the best on real hardware.</summary>
    public static ShadowQuality Resolve(ShadowQuality setting, bool softwareRenderer) => setting switch
    {
        ShadowQuality.Automatic => softwareRenderer ? ShadowQuality.Low : ShadowQuality.High,
        _ => setting,
    };

    /// <summary>Whether a renderer name, as the graphics driver reports it, is drawn by the processor.</summary>
    public static bool IsSoftwareRenderer(string? rendererName) => SoftwareRenderers.IsSoftware(rendererName);
}
