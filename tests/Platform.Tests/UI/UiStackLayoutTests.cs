/*
 * Tests the containers that place their children themselves: UiStackLayout along one axis and
 * UiGrid in rows. Scenes are built in a HeadlessRunner, laid out through UiWorld and compared with
 * sizes worked out by hand from items, spacing and padding. With FitWidth or FitHeight a container
 * takes its size from its content; otherwise it keeps its own and ChildAlignment shares out the
 * free space. Sizes are in 1280 × 720 reference units, scaled by the tighter side of the window.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class UiStackLayoutTests
{
    private static readonly Vector2[] ItemSizes = [new(300f, 60f), new(200f, 40f), new(260f, 80f)];

    [Theory]
    [InlineData(1280, 720, StackDirection.Vertical)]
    [InlineData(640, 360, StackDirection.Vertical)]
    [InlineData(1920, 1080, StackDirection.Vertical)]
    [InlineData(800, 600, StackDirection.Vertical)]
    [InlineData(400, 900, StackDirection.Horizontal)]
    [InlineData(1280, 720, StackDirection.Horizontal)]
    [InlineData(2560, 1080, StackDirection.Horizontal)]
    public void A_stack_lines_up_its_children_with_spacing_and_padding_at_any_window_size(int width, int height, StackDirection direction)
    {
        using var runner = new HeadlessRunner();
        UiStackLayout? stack = null;
        var items = new List<UiElement>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var group = new SceneObject("Stack", canvas);
            stack = group.Add(new UiStackLayout
            {
                Anchor = Anchors.BottomRight,
                Pivot = Anchors.BottomRight,
                Direction = direction,
                Spacing = 10f,
                Padding = new Padding(20f, 12f),
                ChildAlignment = Anchors.Center,
                FitWidth = true,
                FitHeight = true,
            });
            foreach (var size in ItemSizes)
            {
                // Anchors and positions of stacked children are the stack's business.
                items.Add(new SceneObject("Item", group).Add(new UiElement { Size = size, Anchor = Anchors.TopLeft, Position = new(999f, 999f) }));
            }
            var hidden = new SceneObject("Hidden", group);
            // Larger than the whole stack, so it would show in the fitted size at once if inactive
            // children were counted.
            hidden.Add(new UiElement { Size = new(500f, 500f) });
            hidden.SetActive(false);
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        ui.Layout();
        var scale = Math.Min(width / 1280f, height / 720f);
        var vertical = direction == StackDirection.Vertical;
        // The three items have two gaps of 10 between them. Vertically that is 60 + 40 + 80 + 20 =
        // 200, horizontally 300 + 200 + 260 + 20 = 780.
        var along = ItemSizes.Sum(s => vertical ? s.Y : s.X) + 20f;
        var across = ItemSizes.Max(s => vertical ? s.X : s.Y);
        // Padding(20, 12) adds 20 on the left and right and 12 at the top and bottom. The vertical
        // stack becomes 340 × 224, the horizontal one 820 × 104.
        var expected = vertical ? new Vector2(across + 40f, along + 24f) : new Vector2(along + 40f, across + 24f);
        var window = new ScreenRect(0f, 0f, width, height);
        Assert.Equal(expected.X * scale, stack!.Rect.Width, 2);
        Assert.Equal(expected.Y * scale, stack.Rect.Height, 2);
        // The stack is pinned by its bottom right corner, so fitting to the content must grow it
        // up and to the left.
        Assert.Equal(width, stack.Rect.Max.X, 2);
        Assert.Equal(height, stack.Rect.Max.Y, 2);
        // Follows the edge where the next item should start: first the leading padding, then the
        // item's length plus one gap per round, all in screen pixels.
        var cursor = vertical ? stack.Rect.Y + (12f * scale) : stack.Rect.X + (20f * scale);
        for (var i = 0; i < items.Count; i++)
        {
            var rect = items[i].Rect;
            Assert.True(rect.IsInside(stack.Rect) && rect.IsInside(window), $"{rect} is outside {stack.Rect}");
            Assert.Equal(ItemSizes[i].X * scale, rect.Width, 2);
            Assert.Equal(cursor, vertical ? rect.Y : rect.X, 2);
            // Centred across the stack.
            Assert.Equal(vertical ? stack.Rect.Center.X : stack.Rect.Center.Y, vertical ? rect.Center.X : rect.Center.Y, 2);
            cursor += (vertical ? rect.Height : rect.Width) + (10f * scale);
        }
    }

    /// <summary>
    /// Padding of 5 leaves 390 of the 400 units, and the two children take 100. Of the 290 left
    /// over, an alignment of 0.5 puts 145 above the block, so it starts at 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 145f)]
    [InlineData(1f, 290f)]
    public void Child_alignment_places_the_block_along_a_stack_larger_than_its_children_and_stretch_fills_across(float alignment, float expectedTop)
    {
        using var runner = new HeadlessRunner();
        var items = new List<UiElement>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var group = new SceneObject("Stack", canvas);
            group.Add(new UiStackLayout { Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Size = new(400f, 400f), ChildAlignment = new(0f, alignment), StretchChildren = true, Padding = new Padding(5f) });
            items.Add(new SceneObject("A", group).Add(new UiElement { Size = new(50f, 50f) }));
            items.Add(new SceneObject("B", group).Add(new UiElement { Size = new(80f, 50f) }));
        });
        UiWorld.Of(runner.World).Layout();
        Assert.Equal(5f + expectedTop, items[0].Rect.Y, 2);
        Assert.Equal(items[0].Rect.Max.Y, items[1].Rect.Y, 2);
        // Stretching replaces the widths of 50 and 80 with the full inner width of 390, while the
        // heights stay at 50.
        Assert.All(items, item => Assert.Equal(new ScreenRect(5f, item.Rect.Y, 390f, 50f), item.Rect));
    }

    [Fact]
    public void Nested_stacks_fit_their_content_and_a_grid_fills_rows_then_grows_down()
    {
        using var runner = new HeadlessRunner();
        UiStackLayout? row = null;
        UiGrid? grid = null;
        var cells = new List<UiElement>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var column = new SceneObject("Column", canvas);
            // The column's placement depends on sizes its children work out themselves: the grid
            // can start only below the fitted height of the row.
            column.Add(new UiStackLayout { Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, ChildAlignment = Anchors.TopLeft, FitWidth = true, FitHeight = true, Spacing = 4f });
            var rowObject = new SceneObject("Row", column);
            row = rowObject.Add(new UiStackLayout { Direction = StackDirection.Horizontal, FitWidth = true, FitHeight = true, Spacing = 6f });
            new SceneObject("L", rowObject).Add(new UiElement { Size = new(100f, 30f) });
            new SceneObject("R", rowObject).Add(new UiElement { Size = new(50f, 40f) });
            var gridObject = new SceneObject("Grid", column);
            // Three columns need 3 × 100 + 2 × 10 = 320 of the 330 units, and a fourth would need
            // 430. The height of 0 is replaced by the fitted one.
            grid = gridObject.Add(new UiGrid { Size = new(330f, 0f), CellSize = new(100f, 50f), Spacing = new(10f, 10f), FitHeight = true });
            for (var i = 0; i < 7; i++)
            {
                // The 1 × 1 size must give way to the grid's CellSize.
                cells.Add(new SceneObject("Cell", gridObject).Add(new UiElement { Size = new(1f, 1f) }));
            }
        });
        UiWorld.Of(runner.World).Layout();
        // The row is 100 + 6 + 50 = 156 wide and as high as its tallest item, 40.
        Assert.Equal(new ScreenRect(0f, 0f, 156f, 40f), row!.Rect);
        Assert.Equal(3, grid!.ColumnCount);
        // Seven cells in three columns make three rows, 3 × 50 + 2 × 10 = 170 high. The top is the
        // row's height plus the column's spacing, 40 + 4 = 44.
        Assert.Equal(new ScreenRect(0f, 44f, 330f, 170f), grid.Rect);
        Assert.Equal(new ScreenRect(110f, 44f, 100f, 50f), cells[1].Rect);
        // The seventh cell opens the third row: 44 + 2 × (50 + 10) = 164.
        Assert.Equal(new ScreenRect(0f, 164f, 100f, 50f), cells[6].Rect);
    }
}
