namespace TwinRoads.Platform.Rendering;

/// <summary>How shadows are drawn.</summary>
public enum ShadowQuality
{
    /// <summary>Chosen by the graphics device: see <see cref="ShadowQualities.Resolve"/>.</summary>
    Automatic,

    Off,

    /// <summary>A soft blob under each caster: costs almost nothing, right for software renderers.</summary>
    Low,

    /// <summary>The best the device draws well.</summary>
    High,
}
