using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>
/// A viewport onto content that may not fit: its children are laid out from its top left, moved by
/// <see cref="Offset"/>, and cut to its rectangle. The content's size is its first child's layout size
/// (a fitting <see cref="UiStackLayout"/> or <see cref="UiGrid"/>, usually). The mouse wheel over it, a drag
/// across it, Page Up/Down, Home and End, and moving the focus onto a hidden item scroll it;
/// the offset always stays between the start and the end of the content.
/// </summary>
public sealed class UiScrollView : UiElement, ILayoutGroup
{
    private Vector2 offset;

    public UiScrollView() => RaycastTarget = true;

    /// <summary>Scrolls up and down (else left and right).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Reference units one notch of the mouse wheel moves.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>How far the content is scrolled, in reference units; 0 shows its start.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => offset = Clamp(value);
    }

    /// <summary>The content's size at the last layout, in reference units.</summary>
    public Vector2 ContentSize { get; internal set; }

    /// <summary>The largest offset that still shows content in the whole viewport.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var viewport = Rect.Width > 0f && PixelScale > 0f ? Rect.Size / PixelScale : Size;
            var room = Vector2.Max(ContentSize - viewport, Vector2.Zero);
            return Vertical ? new Vector2(0f, room.Y) : new Vector2(room.X, 0f);
        }
    }

    public void ScrollBy(float distance) => Offset += Vertical ? new Vector2(0f, distance) : new Vector2(distance, 0f);

    public void ScrollToStart() => Offset = Vector2.Zero;

    public void ScrollToEnd() => Offset = MaxOffset;

    /// <summary>Scrolls the least that shows the whole of a window rectangle inside the viewport (from the last layout).</summary>
    public void ScrollIntoView(ScreenRect target)
    {
        var scale = PixelScale > 0f ? PixelScale : 1f;
        var view = Rect;
        var (start, end, viewStart, viewEnd) = Vertical
            ? (target.Y, target.Y + target.Height, view.Y, view.Y + view.Height)
            : (target.X, target.X + target.Width, view.X, view.X + view.Width);
        if (start < viewStart)
        {
            ScrollBy((start - viewStart) / scale);
        }
        else if (end > viewEnd)
        {
            ScrollBy(MathF.Min(end - viewEnd, start - viewStart) / scale);
        }
    }

    void ILayoutGroup.BeginSlots(Vector2 scale)
    {
    }

    /// <summary>Every child starts at the viewport's top left, moved back by the offset, and spans the viewport across.</summary>
    ScreenRect ILayoutGroup.NextSlot(UiElement child, Vector2 scale)
    {
        var size = child.LayoutSize * scale;
        var min = Rect.Min - (offset * scale);
        return Vertical ? new ScreenRect(min.X, min.Y, Rect.Width, size.Y) : new ScreenRect(min.X, min.Y, size.X, Rect.Height);
    }

    internal void Refit(Vector2 contentSize)
    {
        ContentSize = contentSize;
        offset = Clamp(offset);
    }

    private Vector2 Clamp(Vector2 value)
    {
        var max = MaxOffset;
        return new Vector2(
            float.IsNaN(value.X) ? 0f : Math.Clamp(value.X, 0f, max.X),
            float.IsNaN(value.Y) ? 0f : Math.Clamp(value.Y, 0f, max.Y));
    }
}
