namespace TwinRoads.Platform.UI;

/// <summary>Where a line of text sits across its box; it is always centred up and down.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
