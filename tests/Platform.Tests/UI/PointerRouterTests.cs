/*
 * Checks how PointerRouter turns a position and a down flag into presses, releases and clicks, on
 * UI buttons and on objects in the scene. A test builds a small scene and drives the router
 * through Feed, one update to a frame, or through Click, which feeds a press and a release. The
 * router remembers what was pressed between updates, so both halves of a click must go to the same
 * router. Results are read from the button handlers' list and from PointerLog, which notes the
 * events its object receives.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class PointerRouterTests
{
    /// <summary>
    /// The middle of a 1280 × 720 screen. UI images built here without a position lie under it, and
    /// a camera ray through it runs straight along Z.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Theory]
    [InlineData(null, "Play")]
    [InlineData("level-2", "level-2")]
    public void A_click_calls_the_handler_with_the_buttons_name_or_its_own_argument(string? argument, string expected)
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var play = new SceneObject("Play", canvas);
            play.Add(new UiImage { Size = new(200f, 80f) });
            play.Add(new UiButton()).AddHandler(calls.Add, argument);
        });
        var router = Click(runner, Centre);
        Assert.Equal([expected], calls);
        // The release must also clear the router's own record of the press.
        Assert.Null(router.Pressed);
    }

    [Fact]
    public void Press_and_release_reach_a_held_control_and_a_release_elsewhere_is_no_click()
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        var (log, button) = GasPedal(runner, calls);
        var router = new PointerRouter(runner.World);
        Feed(runner, router, Centre, true);
        Assert.Equal(["down"], log.Events);
        Assert.True(button.IsPressed);
        Assert.True(button.IsHovered);
        // Frames that pass while the pointer is held must not repeat the down event.
        runner.Step(5);
        Assert.Equal(["down"], log.Events);
        // The point is far outside the pedal, which reaches 50 units from the centre. The up event
        // still goes to the control that took the press, or the pedal would stay down, but it
        // makes no click.
        Feed(runner, router, new Vector2(5f, 5f), false);
        Assert.Equal(["down", "up"], log.Events);
        Assert.Empty(calls);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_button_hidden_before_the_release_still_lets_go_and_clicks_nothing(bool shownAgain)
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        var (log, button) = GasPedal(runner, calls);
        var group = button.Object.Parent!;
        var router = new PointerRouter(runner.World);
        Feed(runner, router, Centre, true);
        // Hides the parent and not the button itself, so the router has to notice that the button
        // is inactive through its group.
        group.SetActive(false);
        // The pointer is still down in this update, which lets the router meet the hidden button
        // before the release.
        Feed(runner, router, Centre, true);
        // Shown again, the button is back under the pointer at the release, which would pass for
        // an ordinary click if the press had outlived the hiding.
        if (shownAgain)
        {
            group.SetActive(true);
        }
        Feed(runner, router, Centre, false);
        // Both cases expect exactly one up, so the control is neither left held nor released
        // twice.
        Assert.Equal(["down", "up"], log.Events);
        Assert.False(button.IsPressed);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_disabled_button_takes_the_press_but_calls_nothing()
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var buy = new SceneObject("Buy", canvas);
            buy.Add(new UiImage { Size = new(200f, 80f) });
            var button = buy.Add(new UiButton { Interactable = false });
            // A handler is attached, so the empty list below is due to Interactable being false.
            button.AddHandler(calls.Add);
        });
        Click(runner, Centre);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_tap_on_the_scene_reaches_the_nearest_object_under_the_pointer_unless_the_ui_covers_it()
    {
        using var runner = new HeadlessRunner();
        PointerLog? near = null;
        PointerLog? far = null;
        SceneObject? cover = null;
        runner.Build(scene =>
        {
            scene.Create("Camera").Add(new Camera());
            // Both targets lie on the camera's axis, so a ray through the centre meets both and
            // their distance decides.
            near = Target(scene, "Near", 10f);
            far = Target(scene, "Far", 20f);
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            cover = new SceneObject("Cover", canvas);
            cover.Add(new UiImage { Size = new(50f, 50f) });
            cover.SetActive(false);
        });
        Click(runner, Centre);
        Assert.Equal(["down", "up", "click"], near!.Events);
        Assert.Empty(far!.Events);
        // The corner is away from both targets, so Near keeps the three events of the first click.
        Click(runner, new Vector2(5f, 5f));
        Assert.Equal(3, near.Events.Count);
        cover!.SetActive(true);
        // Cover is a bare image with no button, and that is enough to keep the tap from the scene
        // behind it.
        Click(runner, Centre);
        Assert.Equal(3, near.Events.Count);
    }

    [Fact]
    public void The_scene_pick_can_be_replaced_by_another_ray_cast()
    {
        using var runner = new HeadlessRunner();
        PointerLog? zombie = null;
        runner.Build(scene =>
        {
            scene.Create("Camera").Add(new Camera());
            // Zombie gets no renderer, unlike the objects made by Target; the replaced pick names
            // it directly.
            zombie = scene.Create("Zombie").Add(new PointerLog());
        });
        var router = new PointerRouter(runner.World);
        // Stays null unless the router calls the new pick, in which case reading its value below
        // would throw.
        Vector3? direction = null;
        router.Pick3D = ray =>
        {
            direction = ray.Direction;
            return runner.World.Find("Zombie");
        };
        Feed(runner, router, Centre, true);
        Feed(runner, router, Centre, false);
        Assert.Equal(["down", "up", "click"], zombie!.Events);
        // A ray through the middle of the screen points along Z, so that part of its unit
        // direction is 1.
        Assert.Equal(1f, direction!.Value.Z, 4);
    }

    /// <summary>A held control in a group of controls in the middle of the screen.</summary>
    private static (PointerLog Log, UiButton Button) GasPedal(HeadlessRunner runner, List<string> calls)
    {
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            // The extra Controls level gives a test a parent to hide while the pedal itself stays
            // active.
            var gas = new SceneObject("Gas", new SceneObject("Controls", canvas));
            gas.Add(new UiImage { Size = new(100f, 100f) });
            gas.Add(new PointerLog());
            gas.Add(new UiButton()).AddHandler(calls.Add);
        });
        var pedal = runner.World.Find("Gas")!;
        return (pedal.GetComponent<PointerLog>()!, pedal.GetComponent<UiButton>()!);
    }

    private static PointerLog Target(Scene scene, string name, float distance)
    {
        var obj = scene.Create(name);
        // The camera stays at its default place looking along positive Z, so distance is also the
        // depth from it.
        obj.Node.LocalPosition = new Vector3(0f, 0f, distance);
        obj.Add(new MeshRenderer());
        return obj.Add(new PointerLog());
    }

    /// <summary>
    /// A new router for each click keeps any earlier press out of it. The press and release share
    /// one point, as a click requires, and the router is returned so that its state can be checked.
    /// </summary>
    private static PointerRouter Click(HeadlessRunner runner, Vector2 at)
    {
        var router = new PointerRouter(runner.World);
        Feed(runner, router, at, true);
        Feed(runner, router, at, false);
        return router;
    }

    private static void Feed(HeadlessRunner runner, PointerRouter router, Vector2 at, bool down)
    {
        // Layout comes first so that the router tests the point against current rectangles, for
        // example just after a test has shown or hidden something.
        UiWorld.Of(runner.World).Layout();
        router.Update(at, down);
        runner.Step();
    }

    /// <summary>
    /// Keeps events in order of arrival, so tests can tell a full click, "down", "up", "click",
    /// from a release that ends without one.
    /// </summary>
    private sealed class PointerLog : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnPointerDown(PointerEvent pointer) => Events.Add("down");

        protected override void OnPointerUp(PointerEvent pointer) => Events.Add("up");

        protected override void OnPointerClick(PointerEvent pointer) => Events.Add("click");
    }
}
