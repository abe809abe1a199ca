using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Lays its children out in rows of equal cells, left to right and then down, as on a shop page.
/// With <see cref="FitHeight"/> it grows to hold every row, so a scroll view can show part of it.
/// </summary>
public sealed class UiGrid : UiElement, ILayoutGroup
{
    private int index;

    /// <summary>Size of every cell in reference units.</summary>
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Reference units between cells, across and down.</summary>
    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    public bool FitHeight { get; set; }

    public override Vector2 LayoutSize => FitHeight ? Size with { Y = ContentHeight() } : Size;

    /// <summary>Cells per row for the current size.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0)
            {
                return Columns;
            }
            var room = Size.X - Padding.Total.X + Spacing.X;
            return Math.Max(1, (int)MathF.Floor(room / (CellSize.X + Spacing.X)));
        }
    }

    public float ContentHeight()
    {
        var count = 0;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            if (ILayoutGroup.ElementOf(Node.GetChild(i)) is not null)
            {
                count++;
            }
        }
        var rows = (count + ColumnCount - 1) / ColumnCount;
        return Padding.Total.Y + (rows * CellSize.Y) + (Math.Max(rows - 1, 0) * Spacing.Y);
    }

    void ILayoutGroup.BeginSlots(Vector2 scale) => index = 0;

    ScreenRect ILayoutGroup.NextSlot(UiElement child, Vector2 scale)
    {
        var columns = ColumnCount;
        var column = index % columns;
        var row = index / columns;
        index++;
        var at = new Vector2(Padding.Left + (column * (CellSize.X + Spacing.X)), Padding.Top + (row * (CellSize.Y + Spacing.Y)));
        var min = Rect.Min + (at * scale);
        var size = CellSize * scale;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}
