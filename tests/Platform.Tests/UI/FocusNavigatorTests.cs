/*
 * Checks how keys, pad and steering move the UI focus between buttons and press the focused one.
 * Most tests start from Page, which lays out the Buttons table on a canvas, has clicks add to a
 * list, and runs one frame so that the focus is settled. A test then sets input on the runner,
 * steps it, and reads Focused from the UiWorld. Y grows downwards on the canvas while a vertical
 * axis of 1 means up, so moving up leads to smaller Y values.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class FocusNavigatorTests
{
    // A 2 × 2 block of buttons, a small one high up to the right and a wide one below them:
    //        Corner
    //   A B
    //   C D
    //   Wide
    private static readonly (string Name, Vector2 Position, Vector2 Size)[] Buttons =
    [
        ("A", new(-100f, -100f), new(150f, 60f)),
        ("B", new(100f, -100f), new(150f, 60f)),
        ("C", new(-100f, 0f), new(150f, 60f)),
        ("D", new(100f, 0f), new(150f, 60f)),
        ("Wide", new(0f, 120f), new(400f, 60f)),
        ("Corner", new(180f, -300f), new(60f, 40f)),
    ];

    /// <summary>
    /// Wide lies midway between C and D, so going up from it is a tie, and C, built first, is
    /// expected. A going up reaches Corner, 280 to the side and 200 up, so a plain 45-degree cone
    /// would not do. D going right stays put, though Corner's centre is 80 further right, because
    /// it is 300 higher.
    /// </summary>
    [Theory]
    [InlineData("A", 1f, 0f, "B")]
    [InlineData("A", 0f, -1f, "C")]
    [InlineData("B", 0f, -1f, "D")]
    [InlineData("D", -1f, 0f, "C")]
    [InlineData("C", 0f, 1f, "A")]
    [InlineData("D", 0f, -1f, "Wide")]
    [InlineData("Wide", 0f, 1f, "C")]
    [InlineData("A", -1f, 0f, "A")]
    [InlineData("A", 0f, 1f, "Corner")]
    [InlineData("B", 0f, 1f, "Corner")]
    [InlineData("D", 1f, 0f, "D")]
    [InlineData("Corner", 0f, 1f, "Corner")]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_stop_at_the_edge(string from, float horizontal, float vertical, string expected)
    {
        using var runner = Page(out var calls);
        var focus = UiWorld.Of(runner.World).Focus;
        // The result is checked because a refused focus would leave the move starting from another
        // button.
        Assert.True(focus.Focus(runner.World.Find(from)!.GetComponent<UiButton>()));
        Steer(runner, horizontal, vertical);
        Assert.Equal(expected, focus.Focused!.Object.Name);
        Assert.True(focus.Focused.IsFocused);
        // Moving the focus must not press anything.
        Assert.Empty(calls);
    }

    [Fact]
    public void Enter_or_the_pads_bottom_button_presses_the_focused_button_which_starts_on_the_default()
    {
        using var runner = Page(out var calls, defaultFocus: "D");
        var focus = UiWorld.Of(runner.World).Focus;
        Assert.Equal("D", focus.Focused!.Object.Name);
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Equal(["D"], calls);
        // A key press shows the pressed look for a moment, as a tap does.
        Assert.True(focus.Focused.LooksPressed);
        // KeyPressLook is in seconds. It is turned into frames at 60 per second and rounded up, so
        // the pressed look has run out by the next check.
        runner.Step((int)MathF.Ceiling(UiButton.KeyPressLook * 60f));
        Assert.False(focus.Focused.LooksPressed);
        // Moves from D to C, so the pad press below can be told from the Enter press in the list.
        Steer(runner, -1f, 0f);
        runner.Input.SetPadButton(PadButton.RightFaceDown, true);
        // The button stays down for two frames, yet C is expected once in the list: holding does
        // not press again.
        runner.Step(2);
        runner.Input.SetPadButton(PadButton.RightFaceDown, false);
        runner.Step();
        Assert.Equal(["D", "C"], calls);
    }

    [Theory]
    [InlineData("key:Right")]
    [InlineData("pad:LeftFaceRight")]
    [InlineData("key:L")]
    public void The_arrows_the_d_pad_and_the_bound_steering_all_move_the_focus(string word)
    {
        using var runner = Page(out _);
        var bindings = PlatformServices.Of(runner.World).Settings.Bindings;
        // Steering right is bound to L here, so the key:L case can pass only through the bindings,
        // while the arrow and the d-pad must work without being in this list.
        Assert.True(bindings.TrySet(GameAction.SteerRight, [Binding.Of(Key.L)]));
        var focus = UiWorld.Of(runner.World).Focus;
        Assert.True(focus.Focus(runner.World.Find("A")!.GetComponent<UiButton>()));
        Assert.True(Binding.TryParse(word, out var binding));
        runner.Tap(binding.Value);
        Assert.Equal("B", focus.Focused!.Object.Name);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        using var runner = new HeadlessRunner();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            for (var i = 0; i < 8; i++)
            {
                var item = new SceneObject($"Item{i}", canvas);
                // The items run down the canvas from Y = -200 in steps of 50, so holding down
                // walks through them in number order.
                item.Add(new UiImage { Size = new(100f, 40f), Position = new(0f, (i * 50f) - 200f) });
                item.Add(new UiButton());
            }
        });
        var focus = UiWorld.Of(runner.World).Focus;
        runner.SetAxis(InputState.Vertical, -1f);
        // No button is marked as default, so the focus begins on Item0, and the first frame with
        // the axis held moves it on without any pause.
        runner.Step();
        Assert.Equal("Item1", focus.Focused!.Object.Name);
        // Stops two frames short of the repeat delay, when no second move may have happened yet.
        runner.Step((int)(FocusNavigator.RepeatDelay * 60f) - 2);
        Assert.Equal("Item1", focus.Focused.Object.Name);
        // The two frames left over end the delay and bring one move; two further intervals bring
        // two more, which leads from Item1 to Item4.
        runner.Step(2 + (int)MathF.Ceiling(FocusNavigator.RepeatInterval * 60f * 2f));
        Assert.Equal("Item4", focus.Focused.Object.Name);
    }

    [Fact]
    public void A_dialog_takes_the_focus_while_it_shows_and_a_hud_canvas_takes_none()
    {
        using var runner = Page(out var calls);
        SceneObject? dialog = null;
        var world = runner.World;
        var canvas = world.Find("Canvas")!;
        dialog = new SceneObject("Dialog", canvas);
        dialog.Add(new UiImage { Size = new(600f, 400f) });
        // The scope is what keeps the focus among the dialog's own buttons, although the dialog
        // shares its canvas with the page.
        dialog.Add(new FocusScope());
        foreach (var name in new[] { "Yes", "No" })
        {
            var button = new SceneObject(name, dialog);
            button.Add(new UiImage { Size = new(120f, 50f), Position = new(name == "Yes" ? -80f : 80f, 100f) });
            button.Add(new UiButton()).AddHandler(calls.Add);
        }
        var hud = new SceneObject("Hud");
        hud.Add(new Canvas { SortOrder = 5, Navigable = false });
        var view = new SceneObject("View", hud);
        view.Add(new UiImage { Size = new(50f, 50f), Anchor = Anchors.TopLeft });
        view.Add(new UiButton());
        world.Add(hud);
        runner.Step();
        var focus = UiWorld.Of(world).Focus;
        Assert.Equal("Yes", focus.Focused!.Object.Name);
        // A is refused because it lies outside the dialog's scope. View lies outside it too, and
        // on a canvas that is not navigable.
        Assert.False(focus.Focus(world.Find("A")!.GetComponent<UiButton>()));
        Assert.False(focus.Focus(world.Find("View")!.GetComponent<UiButton>()));
        Steer(runner, 1f, 0f);
        runner.Tap(Key.Enter);
        runner.Step();
        // The one entry shows that the move went from Yes to No and that Enter reached nothing on
        // the page beneath.
        Assert.Equal(["No"], calls);
        dialog.SetActive(false);
        runner.Step();
        Assert.Equal("A", focus.Focused!.Object.Name);
        // Find does not return objects under an inactive parent, so null here means No is hidden
        // along with its dialog.
        Assert.False(world.Find("No") is { });
    }

    [Fact]
    public void Pointing_at_a_button_moves_the_focus_there_and_a_disabled_button_is_skipped()
    {
        using var runner = Page(out _);
        var world = runner.World;
        world.Find("B")!.GetComponent<UiButton>()!.Interactable = false;
        // A frame passes so that the focus is settled with B disabled before the pointer moves.
        runner.Step();
        var ui = UiWorld.Of(world);
        var router = new PointerRouter(world);
        // The pointer is not down, so hovering alone is enough to move the focus.
        router.Update(world.Find("D")!.GetComponent<UiElement>()!.Rect.Center, false);
        Assert.Equal("D", ui.Focus.Focused!.Object.Name);
        // B above is disabled, so up goes on past it.
        Steer(runner, 0f, 1f);
        // A is closer in a straight line, about 224 against 310, but 200 to the side where Corner
        // is 80. Sideways distance therefore has to weigh more than distance along the direction.
        Assert.Equal("Corner", ui.Focus.Focused!.Object.Name);
    }

    /// <summary>
    /// Holds the direction for one frame and lets go for another. That makes one move without
    /// repeats, and a later call in the same direction counts as a new press.
    /// </summary>
    private static void Steer(HeadlessRunner runner, float horizontal, float vertical)
    {
        runner.SetAxis(InputState.Horizontal, horizontal);
        runner.SetAxis(InputState.Vertical, vertical);
        runner.Step();
        runner.SetAxis(InputState.Horizontal, 0f);
        runner.SetAxis(InputState.Vertical, 0f);
        runner.Step();
    }

    /// <summary>
    /// The caller owns the returned runner and must dispose of it. With defaultFocus null, no
    /// button is marked as default.
    /// </summary>
    private static HeadlessRunner Page(out List<string> calls, string? defaultFocus = null)
    {
        var runner = new HeadlessRunner();
        // A lambda cannot capture an out parameter, so the handlers use this local, which refers
        // to the same list as calls.
        var clicked = new List<string>();
        calls = clicked;
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            foreach (var (name, position, size) in Buttons)
            {
                var obj = new SceneObject(name, canvas);
                obj.Add(new UiImage { Position = position, Size = size });
                obj.Add(new UiButton { DefaultFocus = name == defaultFocus }).AddHandler(clicked.Add);
            }
        });
        runner.Step();
        return runner;
    }
}
