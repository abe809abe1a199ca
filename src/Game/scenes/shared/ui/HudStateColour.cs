using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// Colours a gauge by how full it is, good, warning or danger, in the palette the player chose; the
/// colour-blind setting takes effect at once.
/// </summary>
public sealed class HudStateColour : Behaviour
{
    /// <summary>The bar to colour; its fill is the level unless <see cref="level"/> is given.</summary>
    public UiImage? image;

    public UiText? text;

    /// <summary>The gauge's level 0..1, read every frame.</summary>
    public Func<float>? level;

    /// <summary>A mark that always shows one state (the red line of a dial), whatever the level.</summary>
    public HudState? state;

    public float warningBelow = 0.5f;

    public float dangerBelow = 0.25f;

    public static HudState StateOf(float level, float warningBelow, float dangerBelow) =>
        level < dangerBelow ? HudState.Danger : level < warningBelow ? HudState.Warning : HudState.Good;

    protected override void OnLateFrameTick()
    {
        var shown = state ?? StateOf(level?.Invoke() ?? image?.FillAmount ?? 1f, warningBelow, dangerBelow);
        var colour = UiPalette.State(shown, PlatformServices.Of(World).Settings.ColourBlind);
        if (image is not null)
        {
            image.Colour = colour;
        }
        if (text is not null)
        {
            text.Colour = colour;
        }
    }
}
