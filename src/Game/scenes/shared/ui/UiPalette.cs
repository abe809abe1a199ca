using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>The colours of every menu, pop-up and HUD, in one place.</summary>
public static class UiPalette
{
    /// <summary>Near-black of panels and gauges.</summary>
    public static readonly Colour Ink = Colour.FromHex(0x1B1F27);

    /// <summary>Warm white of text.</summary>
    public static readonly Colour Paper = Colour.FromHex(0xF7F4EC);

    /// <summary>Amber of titles, bars and the main button of a dialog.</summary>
    public static readonly Colour Accent = Colour.FromHex(0xF2A23A);

    /// <summary>Paper for secondary lines and gauge marks.</summary>
    public static readonly Colour PaperSoft = Paper.WithAlpha(0.85f);

    /// <summary>Paper for hints and units.</summary>
    public static readonly Colour PaperFaint = Paper.WithAlpha(0.65f);

    /// <summary>A dialog's or page's panel over the scene.</summary>
    public static readonly Colour Panel = Ink.WithAlpha(0.96f);

    /// <summary>Dark glass of buttons and gauges over the 3D picture.</summary>
    public static readonly Colour Glass = Ink.WithAlpha(0.85f);

    /// <summary>Faint glass of the big touch pads, so the road shows through.</summary>
    public static readonly Colour GlassFaint = Ink.WithAlpha(0.55f);

    /// <summary>The darkening behind a dialog or page.</summary>
    public static readonly Colour Scrim = Colour.Black.WithAlpha(0.58f);

    /// <summary>A row of a settings list.</summary>
    public static readonly Colour Row = Colour.FromHex(0x2C3442);

    /// <summary>A switch or button that is off or neutral.</summary>
    public static readonly Colour Muted = Colour.FromHex(0x5A6170);

    /// <summary>Green of going on: retry, gas, a switch that is on, the car line.</summary>
    public static readonly Colour Go = Colour.FromHex(0x23865A);

    /// <summary>Red of danger: the red line, a failed run, the brake.</summary>
    public static readonly Colour Danger = Colour.FromHex(0xD8342C);

    /// <summary>Deep red of leaving: quit.</summary>
    public static readonly Colour Leave = Colour.FromHex(0x9E2B25);

    /// <summary>Orange of the motorbike line.</summary>
    public static readonly Colour Motorbike = Colour.FromHex(0xD9541E);

    /// <summary>Blue of nitro.</summary>
    public static readonly Colour Nitro = Colour.FromHex(0x3BB2FF);

    /// <summary>Deep blue of the nitro pad.</summary>
    public static readonly Colour NitroDeep = Colour.FromHex(0x2F6FB8);

    /// <summary>The tachometer's face and hub, and its needle.</summary>
    public static readonly Colour DialFace = Colour.FromHex(0x1E232C);
    public static readonly Colour DialHub = Colour.FromHex(0x3A3F4A);
    public static readonly Colour Needle = Colour.FromHex(0xFF6A2A);

    /// <summary>The frame-rate counter in the corner.</summary>
    public static readonly Colour FrameRate = Colour.FromHex(0x9BF07A);

    /// <summary>The outline round the button the keys' focus is on.</summary>
    public static readonly Colour Focus = Colour.FromHex(0xFFE27A);

    /// <summary>How see-through a button over the 3D picture is drawn.</summary>
    public const float OverSceneAlpha = 0.9f;

    /// <summary>
    /// The HUD's states told apart without red against green: sky blue for good, yellow for a warning,
    /// vermilion for danger, each of its own lightness too.
    /// </summary>
    public static readonly Colour SafeGood = Colour.FromHex(0x56B4E9);
    public static readonly Colour SafeWarning = Colour.FromHex(0xF0E442);
    public static readonly Colour SafeDanger = Colour.FromHex(0xD55E00);

    /// <summary>The green of pickups that restore the rider, and its sky-blue stand-in for colour-blind players.</summary>
    public static readonly Colour Restore = Colour.FromHex(0x3BFF8A);
    public static readonly Colour SafeRestore = SafeGood;

    /// <summary>The colour of a HUD state in the normal or the colour-blind-safe palette.</summary>
    public static Colour State(HudState state, bool colourBlind) => state switch
    {
        HudState.Good => colourBlind ? SafeGood : Go,
        HudState.Warning => colourBlind ? SafeWarning : Accent,
        _ => colourBlind ? SafeDanger : Danger,
    };
}
