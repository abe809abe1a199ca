using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.UI;

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark copy behind the text, offset down and right, for reading over busy backdrops.</summary>
    public bool Shadow { get; set; }
}
