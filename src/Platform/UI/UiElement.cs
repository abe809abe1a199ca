using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.UI;

/// <summary>
/// A rectangle of a canvas. Its pivot sits at <see cref="Anchor"/> (0..1 across the parent's rectangle,
/// top left is 0, 0) plus <see cref="Position"/> reference units (y down); <see cref="Size"/> is in reference
/// units. Children are laid out inside it.
/// </summary>
public class UiElement : Behaviour
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchor: 0, 0 is its top left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Clockwise turn in degrees about the pivot, for drawing.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale about the pivot; it scales the children too.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The rectangle in window pixels at the last layout.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>The pivot in window pixels at the last layout.</summary>
    public Vector2 PivotPoint { get; internal set; }

    /// <summary>Window pixels per reference unit at the last layout, the canvas scale times the element scales.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Places this element inside <paramref name="parent"/> at <paramref name="scale"/> pixels per unit.</summary>
    public ScreenRect Place(ScreenRect parent, Vector2 scale)
    {
        var anchor = parent.Min + (Anchor * parent.Size);
        var pivot = anchor + (Position * scale);
        var size = Size * scale * Scale;
        PivotPoint = pivot;
        Rect = new ScreenRect(pivot.X - (Pivot.X * size.X), pivot.Y - (Pivot.Y * size.Y), size.X, size.Y);
        PixelScale = scale.Y * Scale.Y;
        return Rect;
    }
}
