namespace TwinRoads.Platform.UI;

/// <summary>Which way a stack lines up its children.</summary>
public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
