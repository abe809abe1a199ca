namespace TwinRoads.Platform.UI;

/// <summary>How much of an image shows for its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip from the fill origin side, as wide as the fill amount of the image.</summary>
    Horizontal,

    /// <summary>A pie slice sweeping round from the top, clockwise unless told otherwise.</summary>
    Radial,
}
