/*
 * Tests scrolling of a UiScrollView by wheel, drag, keys and focus, and how clipping affects hit
 * tests. ShopPage builds the shared scene: a 400 × 300 view in the middle of the canvas, holding a
 * stack of twelve buttons that log their names when clicked. Input is set on the runner first and
 * takes effect in the following Step, after which the tests read Offset and the item rectangles. A
 * growing Offset.Y moves the items up.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class UiScrollViewTests
{
    // Twelve rows of 100 units in a 300-unit viewport: 900 units to scroll.
    private const int Rows = 12;
    private const float MaxOffset = 900f;

    /// <summary>
    /// A notch of -1 scrolls 80 units down. Overshoot is dropped rather than remembered: -50 stops
    /// at 900, and one notch back then gives 820.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1f }, 80f)]
    [InlineData(new[] { -2f, -1f }, 240f)]
    [InlineData(new[] { -3f, 1f }, 160f)]
    [InlineData(new[] { 2f }, 0f)]
    [InlineData(new[] { -50f }, MaxOffset)]
    [InlineData(new[] { -50f, 1f }, MaxOffset - 80f)]
    public void The_wheel_over_the_view_scrolls_it_and_the_offset_stays_within_the_content(float[] notches, float expected)
    {
        using var runner = ShopPage(out var view, out _);
        runner.Input.SetPointer(view.Rect.Center, false);
        foreach (var notch in notches)
        {
            runner.Input.AddScroll(notch);
            runner.Step();
        }
        Assert.Equal(expected, view.Offset.Y, 2);
        // The view covers x 440 to 840 and y 210 to 510, so the wheel at this point must leave it
        // alone.
        runner.Input.SetPointer(new Vector2(5f, 5f), false);
        runner.Input.AddScroll(-1f);
        runner.Step();
        Assert.Equal(expected, view.Offset.Y, 2);
    }

    [Fact]
    public void Items_move_with_the_offset_and_only_their_visible_part_takes_the_pointer()
    {
        using var runner = ShopPage(out var view, out _);
        var ui = UiWorld.Of(runner.World);
        var first = runner.World.Find("Item0")!.GetComponent<UiElement>()!;
        var fifth = runner.World.Find("Item4")!.GetComponent<UiElement>()!;
        Assert.Equal(view.Rect.Y, first.Rect.Y, 2);
        Assert.Equal(view.Rect, fifth.Clip);
        // Item4 starts 400 units down the list, below the 300-unit viewport, so its centre is
        // clipped away. An offset of 350 brings it to 50..150 inside the view.
        Assert.NotEqual("Item4", ui.HitTest(fifth.Rect.Center)?.Object.Name);
        view.Offset = new Vector2(0f, 350f);
        runner.Step();
        Assert.Equal(view.Rect.Y - 350f, first.Rect.Y, 2);
        Assert.Equal("Item4", ui.HitTest(fifth.Rect.Center)!.Object.Name);
        view.Offset = new Vector2(0f, 5000f);
        // The offset is limited as soon as it is set; no step runs between the assignment and this
        // check.
        Assert.Equal(MaxOffset, view.Offset.Y);
    }

    [Fact]
    public void A_drag_scrolls_the_view_and_its_release_clicks_nothing_while_a_tap_still_clicks()
    {
        using var runner = ShopPage(out var view, out var calls);
        var router = new PointerRouter(runner.World);
        var start = view.Rect.Center;
        Feed(runner, router, start, true);
        for (var i = 1; i <= 5; i++)
        {
            // The pointer moves up 30 units a frame, and the content follows it one to one, 150 in
            // all.
            Feed(runner, router, start - new Vector2(0f, i * 30f), true);
        }
        Feed(runner, router, start - new Vector2(0f, 150f), false);
        Assert.Equal(150f, view.Offset.Y, 2);
        Assert.Empty(calls);
        var item = runner.World.Find("Item3")!.GetComponent<UiElement>()!;
        Feed(runner, router, item.Rect.Center, true);
        // Three units of movement between press and release still count as a tap, so the item is
        // clicked and the view stays put.
        Feed(runner, router, item.Rect.Center + new Vector2(0f, 3f), false);
        Assert.Equal(["Item3"], calls);
        Assert.Equal(150f, view.Offset.Y, 2);
    }

    [Fact]
    public void Page_keys_scroll_the_view_and_moving_the_focus_onto_a_hidden_item_brings_it_in()
    {
        using var runner = ShopPage(out var view, out _);
        runner.Tap(Key.End);
        Assert.Equal(MaxOffset, view.Offset.Y, 2);
        runner.Tap(Key.Home);
        Assert.Equal(0f, view.Offset.Y, 2);
        runner.Tap(Key.PageDown);
        // A page is 270 units, nine tenths of the 300-unit viewport, so some of the previous page
        // stays in sight.
        Assert.Equal(270f, view.Offset.Y, 2);
        runner.Tap(Key.Home);
        runner.Step();
        var focus = UiWorld.Of(runner.World).Focus;
        Assert.Equal("Item0", focus.Focused!.Object.Name);
        for (var i = 0; i < 4; i++)
        {
            // Pushing the axis and letting it return to zero moves the focus by one item, so four
            // rounds lead from Item0 to Item4.
            runner.SetAxis(InputState.Vertical, -1f);
            runner.Step();
            runner.SetAxis(InputState.Vertical, 0f);
            runner.Step();
        }
        Assert.Equal("Item4", focus.Focused!.Object.Name);
        var item = focus.Focused.Object.GetComponent<UiElement>()!;
        Assert.True(item.Rect.IsInside(view.Rect), $"{item.Rect} is outside {view.Rect}");
        // Item4 ends at 500, so an offset of 200 would just show it; the expected 208 leaves 8
        // units below it.
        Assert.Equal(208f, view.Offset.Y, 2);
    }

    /// <summary>
    /// Gives the runner's input and the router the same pointer state before stepping, so scrolling
    /// and clicking act on the same frame.
    /// </summary>
    private static void Feed(HeadlessRunner runner, PointerRouter router, Vector2 at, bool down)
    {
        runner.Input.SetPointer(at, down);
        router.Update(at, down);
        runner.Step();
    }

    private static HeadlessRunner ShopPage(out UiScrollView view, out List<string> calls)
    {
        var runner = new HeadlessRunner();
        // Lambdas can't capture out parameters, so the scene is built with locals that are handed
        // over outside the lambda.
        var clicked = new List<string>();
        calls = clicked;
        UiScrollView? built = null;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var viewObject = new SceneObject("Shop", canvas);
            built = viewObject.Add(new UiScrollView { Size = new(400f, 300f) });
            var list = new SceneObject("List", viewObject);
            list.Add(new UiStackLayout { FitHeight = true, StretchChildren = true });
            for (var i = 0; i < Rows; i++)
            {
                var item = new SceneObject($"Item{i}", list);
                item.Add(new UiImage { Size = new(380f, 100f) });
                item.Add(new UiButton()).AddHandler(clicked.Add);
            }
        });
        // Lays the page out once, because callers read view.Rect straight away. The caller
        // disposes the returned runner.
        runner.Step();
        view = built!;
        return runner;
    }
}
