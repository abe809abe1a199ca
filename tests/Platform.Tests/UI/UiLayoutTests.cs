/*
 * Tests how UiWorld turns anchors, pivots, positions and sizes given in 1280 × 720 reference units
 * into screen rectangles. A test builds canvases and elements in a HeadlessRunner, calls Layout
 * and then reads Rect from the elements it kept. After changing the window or an active state, the
 * tests call Layout again before they check the result. The base scale, called the fit here, is
 * the smaller of width / 1280 and height / 720. The UiScale setting multiplies it on canvases that
 * follow the setting, as far as their panels allow.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class UiLayoutTests
{
    // A reference layout that touches every edge and corner of the 1280 × 720 reference.
    private static readonly (Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size)[] Layout =
    [
        (new(0f, 0f), new(0f, 0f), new(0f, 0f), new(200f, 80f)),
        (new(1f, 0f), new(1f, 0f), new(0f, 0f), new(130f, 52f)),
        (new(0f, 1f), new(0f, 1f), new(0f, 0f), new(300f, 120f)),
        (new(1f, 1f), new(1f, 1f), new(-10f, -10f), new(250f, 250f)),
        (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(1280f, 100f)),
        (new(0.5f, 1f), new(0.5f, 0.5f), new(250f, -130f), new(440f, 130f)),
        (new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 70f), new(900f, 100f)),
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(320, 180)]
    [InlineData(800, 600)]
    [InlineData(400, 900)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1200)]
    public void A_layout_that_fits_the_reference_stays_inside_any_window(int width, int height)
    {
        using var runner = new HeadlessRunner();
        var elements = new List<UiElement>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            foreach (var (anchor, pivot, position, size) in Layout)
            {
                elements.Add(new SceneObject("Element", canvas).Add(new UiElement { Anchor = anchor, Pivot = pivot, Position = position, Size = size }));
            }
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        ui.Layout();
        var window = new ScreenRect(0f, 0f, width, height);
        // The tighter side decides: 800 × 600 gives min(0.625, 0.833) = 0.625, so the 1280-unit
        // element is exactly 800 wide.
        var scale = Math.Min(width / 1280f, height / 720f);
        foreach (var element in elements)
        {
            Assert.True(element.Rect.IsInside(window), $"{element.Rect} is outside {window}");
            Assert.Equal(element.Size.X * scale, element.Rect.Width, 2);
            Assert.Equal(element.Size.Y * scale, element.Rect.Height, 2);
        }
    }

    /// <summary>
    /// The setting is held to 0.75..1.5, so 3 becomes 1.5 and 0.1 becomes 0.75, while NaN falls
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1.5f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    public void The_ui_scale_sizes_every_following_canvas_within_its_range_and_keeps_corners_anchored(float setting, float applied)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.UiScale = setting;
        UiElement? corner = null;
        UiElement? fixedSize = null;
        runner.Build(scene =>
        {
            var hud = scene.Create("Hud");
            hud.Add(new Canvas());
            corner = new SceneObject("Corner", hud).Add(new UiElement { Anchor = Vector2.One, Pivot = Vector2.One, Size = new Vector2(200f, 80f) });
            var page = scene.Create("Page");
            // This canvas opts out of the setting, so its row must stay 200 × 80 in every case.
            page.Add(new Canvas { FollowsUiScale = false });
            fixedSize = new SceneObject("Row", page).Add(new UiElement { Size = new Vector2(200f, 80f) });
        });
        var ui = UiWorld.Of(runner.World);
        // At the reference size the fit is 1, which leaves the applied setting as the whole scale.
        ui.Window.Size = new Vector2(1280f, 720f);
        ui.Layout();

        Assert.Equal(new Vector2(200f, 80f) * applied, corner!.Rect.Size);
        // Growth runs inward from the pivot: at 1.5 the 300 × 120 rectangle still ends at the
        // window's bottom right corner.
        Assert.Equal(new Vector2(1280f, 720f), corner.Rect.Max);
        Assert.Equal(new Vector2(200f, 80f), fixedSize!.Rect.Size);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void A_large_ui_scale_grows_a_page_only_as_far_as_its_panels_still_fit(int width, int height)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.UiScale = 1.5f;
        UiElement? panel = null;
        UiElement? side = null;
        UiElement? small = null;
        runner.Build(scene =>
        {
            var page = scene.Create("Page");
            page.Add(new Canvas());
            // At 1280 × 720 this panel could grow by 720 / 620 = 1.16 before leaving the window,
            // short of the requested 1.5.
            panel = new SceneObject("Panel", page).Add(new UiElement { Size = new Vector2(640f, 620f) });
            var group = new SceneObject("Group", page);
            // Sits under a group that has no UiElement, so nested panels must count too. Its
            // bottom edge lies at 60 + 600 = 660, which allows 720 / 660 = 1.09 and makes it the
            // tighter limit of the two.
            side = new SceneObject("Side", group).Add(new UiElement { Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(40f, 60f), Size = new Vector2(500f, 600f) });
            // The limit is worked out per canvas, so the small corner on this second one still
            // gets the full 1.5.
            var hud = scene.Create("Hud");
            hud.Add(new Canvas());
            small = new SceneObject("Corner", hud).Add(new UiElement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100f, 50f) });
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        ui.Layout();

        var fit = Math.Min(width / 1280f, height / 720f);
        var window = new ScreenRect(0f, 0f, width, height);
        Assert.True(panel!.Rect.IsInside(window), $"{panel.Rect} is outside the window");
        Assert.True(side!.Rect.IsInside(window), $"{side.Rect} is outside the window");
        // Holding the scale back must not shrink the page below the plain fit; the upper bound
        // leaves 0.01 for rounding.
        Assert.InRange(panel.Rect.Height, 620f * fit, height + 0.01f);
        Assert.Equal(100f * fit * 1.5f, small!.Rect.Width, 2);
    }

    [Fact]
    public void A_large_ui_scale_stops_before_two_panels_apart_at_the_fit_would_overlap()
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.UiScale = 1.5f;
        UiElement? left = null;
        UiElement? right = null;
        UiElement? behind = null;
        runner.Build(scene =>
        {
            var hud = scene.Create("Hud");
            hud.Add(new Canvas());
            left = new SceneObject("Left", hud).Add(new UiElement { Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Size = new Vector2(500f, 100f) });
            right = new SceneObject("Right", hud).Add(new UiElement { Anchor = Anchors.TopRight, Pivot = Anchors.TopRight, Size = new Vector2(500f, 100f) });
            // Overlapping the left panel already at the fit: a backdrop does not hold the scale back.
            behind = new SceneObject("Behind", hud).Add(new UiElement { Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Size = new Vector2(300f, 60f) });
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(1280f, 720f);
        ui.Layout();

        // Two 500-unit panels meet when 1000 × scale reaches 1280, so growth stops at 1.28.
        Assert.Equal(1280f / 1000f, left!.Rect.Width / 500f, 3);
        Assert.True(left.Rect.Max.X <= right!.Rect.Min.X + 0.01f, $"{left.Rect} overlaps {right.Rect}");

        // The fit is still 1 because the height decides, but at 1.5 the panels need 1500 of the
        // 2560 pixels, so the full setting applies.
        ui.Window.Size = new Vector2(2560f, 720f);
        ui.Layout();
        Assert.Equal(1.5f, left.Rect.Width / 500f, 3);
        Assert.Equal(1.5f, behind!.Rect.Width / 300f, 3);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_scale_with_it()
    {
        using var runner = new HeadlessRunner();
        UiElement? panel = null;
        UiElement? child = null;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var panelObject = new SceneObject("Panel", canvas);
            // The panel's own Scale multiplies the window scale of 0.5: 400 × 0.5 × 0.5 = 100
            // wide. Its position takes the window scale alone, 100 × 0.5 = 50.
            panel = panelObject.Add(new UiElement { Anchor = new(0f, 0f), Pivot = new(0f, 0f), Position = new(100f, 50f), Size = new(400f, 200f), Scale = new(0.5f, 0.5f) });
            child = new SceneObject("Child", panelObject).Add(new UiElement { Anchor = new(1f, 1f), Pivot = new(1f, 1f), Size = new(100f, 40f) });
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(640f, 360f);
        ui.Layout();
        Assert.Equal(new ScreenRect(50f, 25f, 100f, 50f), panel!.Rect);
        // The child hangs from the panel's bottom right corner at (150, 75) and takes on both
        // scales, so it is 25 × 10 and starts at (125, 65).
        Assert.Equal(new ScreenRect(125f, 65f, 25f, 10f), child!.Rect);
    }

    [Fact]
    public void Inactive_elements_are_neither_laid_out_nor_hit_and_the_front_one_takes_the_pointer()
    {
        using var runner = new HeadlessRunner();
        SceneObject? popup = null;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            new SceneObject("Back", canvas).Add(new UiImage { Size = new(400f, 400f) });
            popup = new SceneObject("Popup", canvas);
            popup.Add(new UiImage { Size = new(100f, 100f) });
            // The caption covers the popup exactly, but text is no raycast target by default, so
            // the pointer must pass through it to the popup.
            var caption = new SceneObject("Caption", popup).Add(new UiText { Size = new(100f, 100f), Text = "Hi" });
            Assert.False(caption.RaycastTarget);
        });
        var ui = UiWorld.Of(runner.World);
        ui.Layout();
        var centre = new Vector2(640f, 360f);
        Assert.Equal("Popup", ui.HitTest(centre)!.Object.Name);
        // Switching the popup off takes its child caption along, so neither may stay in the draw
        // order.
        popup!.SetActive(false);
        ui.Layout();
        Assert.Equal("Back", ui.HitTest(centre)!.Object.Name);
        // The back image covers x 440 to 840 and y 160 to 560, so this point hits nothing.
        Assert.Null(ui.HitTest(new Vector2(10f, 10f)));
        Assert.DoesNotContain(ui.DrawOrder, e => e.Object.Name is "Popup" or "Caption");
    }
}
