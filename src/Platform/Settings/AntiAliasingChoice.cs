using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// The samples a pixel that a setting asks of a renderer. A software rasteriser shades every sample
/// on the CPU, so automatic leaves multisampling off there and keeps the frame rate instead.
/// </summary>
public static class AntiAliasingChoice
{
    /// <summary>Samples of a multisampled window.</summary>
    public const int MultisampleCount = 4;

    /// <summary>0 (off) or <see cref="MultisampleCount"/> for <paramref name="renderer"/>, the driver's renderer name (null or empty when unknown).</summary>
    public static int Samples(AntiAliasing setting, string? renderer) => setting switch
    {
        AntiAliasing.Off => 0,
        AntiAliasing.FourTimes => MultisampleCount,
        _ => IsSoftware(renderer) ? 0 : MultisampleCount,
    };

    /// <summary>True when the renderer name is that of a rasteriser running on the CPU; an unknown name counts as a graphics card.</summary>
    public static bool IsSoftware(string? renderer) => SoftwareRenderers.IsSoftware(renderer);
}
