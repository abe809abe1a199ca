/*
 * Builds a two-button dialog on a bare canvas and checks its layout at several window sizes and
 * its handling by keys. The dialog is created inside the runner's build callback and kept in a
 * local, so it can be inspected once the scene stands. The Buttons helper supplies the same Yes
 * and No pair to both tests, with a handler that ignores or records the calls.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Scenes;

public class DialogBuilderTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_dialog_fits_its_content_in_the_middle_of_any_window_over_a_scrim(int width, int height)
    {
        using var runner = new HeadlessRunner();
        Dialog? dialog = null;
        runner.Build(scene =>
        {
            var canvas = UiKit.Canvas(scene, "Canvas");
            dialog = DialogBuilder.Build(new SceneObject("Ask", canvas), "Ask", "Sell it?", "It goes for 200 coins.", Buttons(_ => { }), UiPalette.Danger);
        });
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        // Run by hand, since the window has just changed size and no frame is stepped here.
        ui.Layout();
        var window = new ScreenRect(0f, 0f, width, height);
        var box = dialog!.Box.Rect;
        Assert.True(box.IsInside(window), $"{box} is outside {window}");
        Assert.Equal(window.Center.X, box.Center.X, 2);
        Assert.Equal(window.Center.Y, box.Center.Y, 2);
        UiElement[] pieces = [dialog.Title, dialog.Text, .. dialog.Buttons.Select(b => b.Object.GetComponent<UiImage>()!)];
        Assert.All(pieces, p => Assert.True(p.Rect.IsInside(box), $"{p.Object.Name} at {p.Rect} is outside {box}"));
        // Y grows downwards, so the title's lower edge may not pass the text's upper one; 0.01 is
        // left for rounding.
        Assert.True(dialog.Title.Rect.Max.Y <= dialog.Text.Rect.Y + 0.01f);
        // A point in the window's corner, outside the box, must hit an element as large as the
        // window. That is the scrim, which keeps clicks from what lies behind.
        Assert.Equal(window, ui.HitTest(new Vector2(1f, 1f))!.Rect);
    }

    [Fact]
    public void A_dialogs_buttons_take_the_focus_and_the_keys_press_them()
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        Dialog? dialog = null;
        runner.Build(scene =>
        {
            var canvas = UiKit.Canvas(scene, "Canvas");
            // Stands outside the dialog, to prove that focus stays off it while the dialog is open
            // and reaches it afterwards.
            UiKit.Button(canvas, "Behind", "Behind", new Vector2(200f, 60f), UiPalette.Muted, calls.Add).Object.GetComponent<UiImage>()!.At(Anchors.TopLeft);
            dialog = DialogBuilder.Build(new SceneObject("Ask", canvas), "Ask", "Sell it?", "It goes for 200 coins.", Buttons(calls.Add));
        });
        runner.Step();
        var focus = UiWorld.Of(runner.World).Focus;
        Assert.Equal("Yes", focus.Focused!.Object.Name);
        runner.SetAxis(InputState.Horizontal, 1f);
        runner.Step();
        // The axis goes back to zero after one frame, so the push counts as a single move.
        runner.SetAxis(InputState.Horizontal, 0f);
        Assert.Equal("No", focus.Focused!.Object.Name);
        Assert.True(focus.Focused.IsFocused);
        runner.Tap(Key.Enter);
        runner.Step();
        // Only the focused button may have fired, and only once; its handler receives the button's
        // name.
        Assert.Equal(["No"], calls);
        dialog!.Root.SetActive(false);
        runner.Step();
        Assert.Equal("Behind", focus.Focused!.Object.Name);
    }

    /// <summary>
    /// The order matters: Yes comes first and so gets the first focus, and a push to the right
    /// moves on to No.
    /// </summary>
    private static DialogButton[] Buttons(Action<string> handler) =>
    [
        new("Yes", "Yes", UiPalette.Go, handler),
        new("No", "No", UiPalette.Leave, handler),
    ];
}
