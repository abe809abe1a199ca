/*
 * Runs the splash and the launcher headless, from the loading bar to the menus that the launcher's
 * buttons open. Each test makes its own runner, with either the full scene registry or one from
 * which a menu has been removed, which decides whether a button opens a scene or shows a notice.
 * Presses, keys and the back input are sent through the runner, and the active scene, the notice
 * and the window's quit flag are then read back. The last two tests check that the buttons can be
 * reached at any tested size and that both models are in view.
 */
using System.Numerics;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Scenes;

public class LauncherTests
{
    [Fact]
    public void The_splash_fills_its_bar_and_moves_on_to_the_launcher()
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(GameScenes.Splash);
        var bar = runner.World.Find("Bar")!.GetComponent<UiImage>()!;
        runner.StepSeconds(1.4f);
        // After 1.4 seconds the bar should be about half full, so it has to fill gradually and not
        // jump at the end.
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        Assert.Equal(GameScenes.Splash, runner.World.Scenes.ActiveSceneName);
        runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == GameScenes.Launcher, 240);
        // The clock runs on through the scene change, so it shows when the splash ended: not
        // before its full wait and at most 0.2 seconds after it.
        Assert.InRange(runner.World.Clock.GameTime, SplashFlow.Wait, SplashFlow.Wait + 0.2);
    }

    [Fact]
    public void A_key_press_skips_the_splash_once_it_has_shown_for_a_moment()
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(GameScenes.Splash);
        // This press comes too early and must be ignored; the same key works once the minimum time
        // has passed.
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Equal(GameScenes.Splash, runner.World.Scenes.ActiveSceneName);
        runner.StepSeconds(SplashFlow.SkippableAfter);
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Equal(GameScenes.Launcher, runner.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(LauncherMenu.Motorbike, "motorbike road")]
    [InlineData(LauncherMenu.CarShooter, "zombie highway")]
    public void A_line_that_is_not_there_yet_shows_the_notice_which_closes_again(string button, string text)
    {
        // Taking the button's own menu out of the registry leaves it with nothing to open, which
        // is what brings up the notice.
        using var runner = new HeadlessRunner(Registries.Without(LauncherMenu.MenuOf(button)));
        runner.Load(GameScenes.Launcher);
        Assert.Null(runner.World.Find("Notice"));
        runner.Press(button);
        Assert.Contains(text, runner.World.Find("NoticeText")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        Assert.Equal(GameScenes.Launcher, runner.World.Scenes.ActiveSceneName);
        runner.Press(LauncherMenu.CloseNotice);
        Assert.Null(runner.World.Find("Notice"));
    }

    [Theory]
    [InlineData(LauncherMenu.Motorbike, "Main_Menu")]
    [InlineData(LauncherMenu.CarShooter, "MainMenu")]
    public void A_line_that_exists_opens_its_own_menu(string button, string menu)
    {
        // The real menu is removed and an almost empty scene registered under its name, so the
        // test covers the launcher's choice of scene and not the menu's own content.
        var scenes = Registries.Without(menu);
        scenes.Register(menu, scene => scene.Create("Menu"));
        using var runner = new HeadlessRunner(scenes);
        runner.Load(GameScenes.Launcher);
        runner.Press(button);
        runner.Step();
        Assert.Equal(menu, runner.World.Scenes.ActiveSceneName);
        // The active line must change along with the scene: the motorbike button selects the
        // motorbike line, the other one the car line.
        Assert.Equal(button == LauncherMenu.Motorbike ? GameScenes.MotorbikeLine : GameScenes.CarLine, runner.World.Scenes.ActiveLine);
    }

    [Fact]
    public void Back_closes_an_open_notice_first_and_then_quits_like_the_quit_button()
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(GameScenes.Launcher);
        var window = UiWorld.Of(runner.World).Window;
        runner.Press(LauncherMenu.Motorbike);
        runner.Input.SetBack(true);
        runner.Step();
        // Back is let go for a frame, so that the next SetBack counts as a new press and not as
        // the first one still held.
        runner.Input.SetBack(false);
        runner.Step();
        Assert.Null(runner.World.Find("Notice"));
        Assert.False(window.QuitRequested);
        runner.Input.SetBack(true);
        runner.Step();
        Assert.True(window.QuitRequested);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 270)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_launcher_button_is_on_screen_and_takes_the_pointer_at_any_window_size(int width, int height)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(GameScenes.Launcher);
        var ui = UiWorld.Of(runner.World);
        ui.Window.Size = new Vector2(width, height);
        // The new window size only reaches the element rectangles through this call, as no frame
        // is stepped.
        ui.Layout();
        var window = new ScreenRect(0f, 0f, width, height);
        foreach (var name in (string[])[LauncherMenu.Motorbike, LauncherMenu.CarShooter, LauncherMenu.Quit])
        {
            var element = runner.World.Find(name)!.GetComponent<UiImage>()!;
            Assert.True(element.Rect.IsInside(window), $"{name} at {element.Rect} is outside {window}");
            // Being on screen is not enough: the button must also be the topmost element at its
            // centre, or it would not get the click.
            Assert.Same(element, ui.HitTest(element.Rect.Center));
        }
    }

    [Fact]
    public void The_launcher_camera_sees_the_bike_and_the_car_under_a_sun_and_fog()
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(GameScenes.Launcher);
        runner.Step(2);
        var scene = RenderWorld.Of(runner.World);
        var camera = Assert.Single(scene.Cameras);
        Assert.True(camera.Fog.Enabled);
        Assert.Contains(scene.Lights, l => l.Kind == LightKind.Directional);
        foreach (var model in (string[])["Bike", "Car"])
        {
            var parts = runner.World.Find(model)!.GetComponentsInChildren<MeshRenderer>();
            // Assert.All passes on an empty list, so this count keeps a model without parts from
            // slipping through the check below.
            Assert.True(parts.Count > 10, $"{model} has only {parts.Count} parts");
            Assert.All(parts, p => Assert.True(p.IsVisible, $"{model}'s {p.Object.Name} is out of view"));
        }
    }
}
