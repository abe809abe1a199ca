namespace TwinRoads.Platform.Settings;

/// <summary>How edges are smoothed: multisampling of the window, or none.</summary>
public enum AntiAliasing
{
    /// <summary>Four samples on a graphics card, none on a software rasteriser.</summary>
    Automatic,

    Off,

    /// <summary>Four samples a pixel.</summary>
    FourTimes,
}
