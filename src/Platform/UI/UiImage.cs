using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.UI;

/// <summary>A coloured or textured rectangle, optionally filled only in part.</summary>
public sealed class UiImage : UiElement
{
    private float fillAmount = 1f;

    public UiImage() => RaycastTarget = true;

    public Colour Colour { get; set; } = Colour.White;

    public Texture? Texture { get; set; }

    /// <summary>Rounding of the corners in reference units; 0 for sharp.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Horizontal fill grows from the right edge instead of the left.</summary>
    public bool FillFromRight { get; set; }

    /// <summary>Radial fill sweeps clockwise from the top (else anticlockwise).</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>The part of <paramref name="rect"/> a horizontal fill shows.</summary>
    public ScreenRect HorizontalFill(ScreenRect rect)
    {
        var width = rect.Width * fillAmount;
        return FillFromRight
            ? new ScreenRect(rect.X + rect.Width - width, rect.Y, width, rect.Height)
            : rect with { Width = width };
    }

    /// <summary>The slice a radial fill shows: start and end in degrees, clockwise from the top.</summary>
    public (float Start, float End) RadialFill()
    {
        var sweep = 360f * fillAmount;
        return Clockwise ? (0f, sweep) : (-sweep, 0f);
    }
}
