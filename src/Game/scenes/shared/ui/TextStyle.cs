using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>How a line of text looks: its size in reference units, colour, alignment and drop shadow.</summary>
public readonly record struct TextStyle(float Size, Colour Colour, TextAlignment Alignment = TextAlignment.Center, bool Shadow = true)
{
    /// <summary>The game's name on the launcher and splash.</summary>
    public static readonly TextStyle Title = new(84f, UiPalette.Paper);

    /// <summary>The head of a page or dialog.</summary>
    public static readonly TextStyle Heading = new(48f, UiPalette.Accent);

    /// <summary>A line under a heading.</summary>
    public static readonly TextStyle Subheading = new(30f, UiPalette.Accent);

    /// <summary>Running text and labels.</summary>
    public static readonly TextStyle Body = new(24f, UiPalette.Paper);

    /// <summary>Hints, units and key lists.</summary>
    public static readonly TextStyle Caption = new(18f, UiPalette.PaperSoft);

    /// <summary>A button's caption.</summary>
    public static readonly TextStyle Button = new(28f, UiPalette.Paper);

    /// <summary>Room a line of this style takes, up and down.</summary>
    public float LineHeight => MathF.Ceiling(Size * 1.3f);

    public TextStyle Sized(float size) => this with { Size = size };

    public TextStyle Coloured(Colour colour) => this with { Colour = colour };

    public TextStyle Aligned(TextAlignment alignment) => this with { Alignment = alignment };
}
