using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.UI;

/// <summary>
/// A rectangle of a canvas. Its pivot sits at <see cref="Anchor"/> (0..1 across the parent's rectangle,
/// top left is 0, 0; see <see cref="Anchors"/>) plus <see cref="Position"/> reference units (y down);
/// <see cref="Size"/> is in reference units. Children are laid out inside it. The object's node moves,
/// turns and scales the element too: its local position in reference units (x right, y up), its turn
/// about z (positive is anticlockwise on screen) and its x and y scale, so the game's movers and
/// rotators work on menus as on 3D objects. Inside a layout group (<see cref="UiStackLayout"/>,
/// <see cref="UiGrid"/>, <see cref="UiScrollView"/>) the group decides where the element sits and its
/// anchor and position are not used.
/// </summary>
public class UiElement : Behaviour
{
    public Vector2 Anchor { get; set; } = Anchors.Center;

    /// <summary>The point of the rectangle that sits at the anchor: 0, 0 is its top left.</summary>
    public Vector2 Pivot { get; set; } = Anchors.Center;

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Clockwise turn in degrees about the pivot; children turn with it.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale about the pivot; it scales the children too.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Covers the whole parent rectangle whatever its size, and takes no room in a stack: a backdrop or a dim.</summary>
    public bool FillParent { get; set; }

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The rectangle in window pixels at the last layout, before any turn.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>The pivot in window pixels at the last layout.</summary>
    public Vector2 PivotPoint { get; internal set; }

    /// <summary>Window pixels per reference unit at the last layout, the canvas scale times the element scales.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Clockwise turn on screen at the last layout: its own, its node's and its parents' together.</summary>
    public float ScreenRotation { get; internal set; }

    /// <summary>The window rectangle the element is cut to (a scroll view's viewport), or null when it is not cut.</summary>
    public ScreenRect? Clip { get; internal set; }

    /// <summary>The size a parent stack makes room for, in reference units.</summary>
    public virtual Vector2 LayoutSize => Size;

    /// <summary>Whether a window point is on the visible part of this element.</summary>
    public bool Shows(Vector2 point) => Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));

    /// <summary>Places this element inside <paramref name="parent"/> at <paramref name="scale"/> pixels per unit.</summary>
    public ScreenRect Place(ScreenRect parent, Vector2 scale)
    {
        var anchor = parent.Min + (Anchor * parent.Size);
        return PlaceAt(anchor + (Position * scale), Size * scale * Scale, scale.Y * Scale.Y);
    }

    /// <summary>The clockwise screen turn of a node's local rotation about z.</summary>
    internal static float TurnOf(Node node)
    {
        var rotation = node.LocalRotation;
        if (rotation.IsIdentity)
        {
            return 0f;
        }
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return -MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }

    internal ScreenRect PlaceAt(Vector2 pivot, Vector2 size, float pixelScale)
    {
        PivotPoint = pivot;
        Rect = new ScreenRect(pivot.X - (Pivot.X * size.X), pivot.Y - (Pivot.Y * size.Y), size.X, size.Y);
        PixelScale = pixelScale;
        return Rect;
    }
}
