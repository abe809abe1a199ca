using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Lines up its children's elements one after another, top to bottom or left to right, with
/// <see cref="Spacing"/> between them and <see cref="Padding"/> inside its edges. <see cref="ChildAlignment"/>
/// places the block of children in the stack and each child across it (an <see cref="Anchors"/> point).
/// With <see cref="FitWidth"/> or <see cref="FitHeight"/> the stack takes the size of its children,
/// so stacks nest. Inactive children take no room.
/// </summary>
public sealed class UiStackLayout : UiElement, ILayoutGroup
{
    private Vector2 cursor;
    private float lineAcross;

    public StackDirection Direction { get; set; } = StackDirection.Vertical;

    /// <summary>Reference units between two children.</summary>
    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    public Vector2 ChildAlignment { get; set; } = Anchors.Top;

    /// <summary>Children take the whole inside width of a vertical stack (height of a horizontal one).</summary>
    public bool StretchChildren { get; set; }

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    public override Vector2 LayoutSize
    {
        get
        {
            var content = ContentSize();
            return new Vector2(FitWidth ? content.X : Size.X, FitHeight ? content.Y : Size.Y);
        }
    }

    /// <summary>The room the active children need, padding included, in reference units.</summary>
    public Vector2 ContentSize()
    {
        var vertical = Direction == StackDirection.Vertical;
        float along = 0f;
        float across = 0f;
        var count = 0;
        var node = Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (ILayoutGroup.ElementOf(node.GetChild(i)) is not { } child)
            {
                continue;
            }
            var size = child.LayoutSize;
            along += vertical ? size.Y : size.X;
            across = MathF.Max(across, vertical ? size.X : size.Y);
            count++;
        }
        if (count > 1)
        {
            along += Spacing * (count - 1);
        }
        var total = Padding.Total;
        return vertical ? new Vector2(across + total.X, along + total.Y) : new Vector2(along + total.X, across + total.Y);
    }

    /// <summary>Where the first child goes in this stack's placed rectangle, and the room across the stack, in pixels.</summary>
    void ILayoutGroup.BeginSlots(Vector2 scale)
    {
        var vertical = Direction == StackDirection.Vertical;
        var content = ContentSize() * scale;
        var rect = Rect;
        var free = rect.Size - content;
        var start = rect.Min + new Vector2(Padding.Left, Padding.Top) * scale;
        // The block of children sits in the free room along the stack as the alignment says.
        cursor = vertical ? start with { Y = start.Y + (free.Y * ChildAlignment.Y) } : start with { X = start.X + (free.X * ChildAlignment.X) };
        lineAcross = vertical ? rect.Width - ((Padding.Left + Padding.Right) * scale.X) : rect.Height - ((Padding.Top + Padding.Bottom) * scale.Y);
    }

    /// <summary>The window rectangle of the next child, moving the cursor past it.</summary>
    ScreenRect ILayoutGroup.NextSlot(UiElement child, Vector2 scale)
    {
        var vertical = Direction == StackDirection.Vertical;
        var size = child.LayoutSize * scale;
        ScreenRect slot;
        if (vertical)
        {
            var width = StretchChildren ? lineAcross : size.X;
            slot = new ScreenRect(cursor.X + ((lineAcross - width) * ChildAlignment.X), cursor.Y, width, size.Y);
            cursor.Y += size.Y + (Spacing * scale.Y);
        }
        else
        {
            var height = StretchChildren ? lineAcross : size.Y;
            slot = new ScreenRect(cursor.X, cursor.Y + ((lineAcross - height) * ChildAlignment.Y), size.X, height);
            cursor.X += size.X + (Spacing * scale.X);
        }
        return slot;
    }
}
