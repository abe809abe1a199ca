/*
 * Builds a shop grid of ten buttons in a headless world, moves the focus down with the vertical
 * axis and checks that the scroll view follows.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Scenes;

public class ScrollGridTests
{
    [Fact]
    public void A_shop_grid_too_long_for_its_viewport_scrolls_to_the_item_the_keys_reach()
    {
        using var runner = new HeadlessRunner();
        UiGrid? grid = null;
        runner.Build(scene =>
        {
            var canvas = UiKit.Canvas(scene, "Shop");
            grid = UiKit.ScrollGrid(canvas, "Bikes", new Vector2(660f, 420f), new Vector2(200f, 200f), 20f);
            for (var i = 0; i < 10; i++)
            {
                UiKit.Button(grid.Object, $"Bike{i}", $"Bike {i}", new Vector2(200f, 200f), UiPalette.Muted, _ => { });
            }
        });
        runner.Step();
        var view = grid!.Object.Parent!.GetComponent<UiScrollView>()!;
        // Three columns take 3 * 200 + 2 * 20 = 640 of the 660 width; a fourth would need 860.
        Assert.Equal(3, grid.ColumnCount);
        // Ten items fill four rows, 4 * 200 + 3 * 20 = 860 high.
        Assert.Equal(860f - 420f, view.MaxOffset.Y, 2);
        var last = runner.World.Find("Bike9")!.GetComponent<UiImage>()!;
        Assert.False(last.Rect.IsInside(view.Rect));
        for (var i = 0; i < 3; i++)
        {
            // Returning the axis to zero makes each push a separate move; three rows of three lead
            // from Bike0 to Bike9.
            runner.SetAxis(InputState.Vertical, -1f);
            runner.Step();
            runner.SetAxis(InputState.Vertical, 0f);
            runner.Step();
        }
        Assert.Equal("Bike9", UiWorld.Of(runner.World).Focus.Focused!.Object.Name);
        Assert.True(last.Rect.IsInside(view.Rect), $"{last.Rect} is outside {view.Rect}");
        Assert.Equal(view.MaxOffset.Y, view.Offset.Y, 2);
    }
}
