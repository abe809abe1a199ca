/*
 * Works the launcher, its notice and the bike scene's fail pop-up with axis pushes and Enter
 * alone, and checks after each move which element has the focus. The runner is made with the
 * class, so settings can be changed before a scene is loaded. Focus is looked up from the world on
 * each use, and Steer sends one complete push of an axis.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Ui;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Scenes;

public sealed class MenuKeysTests : IDisposable
{
    // Without the car line's menu, so its card shows the notice these tests walk through.
    private readonly HeadlessRunner runner = new(Registries.Without(GameScenes.CarBuildList[1]));

    private FocusNavigator Focus => UiWorld.Of(runner.World).Focus;

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    [Fact]
    public void The_launcher_and_its_notice_work_from_the_keys_alone()
    {
        runner.Load(GameScenes.Launcher);
        runner.Step();
        Assert.Equal(LauncherMenu.Motorbike, Focus.Focused!.Object.Name);
        Steer(InputState.Horizontal, 1f);
        Assert.Equal(LauncherMenu.CarShooter, Focus.Focused!.Object.Name);
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Contains("zombie highway", runner.World.Find("NoticeText")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        Assert.Equal(LauncherMenu.CloseNotice, Focus.Focused!.Object.Name);
        // Behind the dialog nothing takes the focus.
        Steer(InputState.Horizontal, -1f);
        Assert.Equal(LauncherMenu.CloseNotice, Focus.Focused!.Object.Name);
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Null(runner.World.Find("Notice"));
        // Closing the notice puts the focus on the first card, not on the one that opened it.
        Assert.Equal(LauncherMenu.Motorbike, Focus.Focused!.Object.Name);
        Steer(InputState.Vertical, 1f);
        // Either button will do, since the test only asks that a vertical push leaves the cards
        // for the row with these two.
        Assert.Contains(Focus.Focused!.Object.Name, (string[])[LauncherMenu.Settings, LauncherMenu.Quit]);
    }

    [Fact]
    public void Riding_keys_move_no_focus_on_the_hud_and_the_fail_pop_up_retries_on_enter()
    {
        // Touch controls put more buttons on the HUD, so the check that riding keys give none of
        // them the focus has something to fail on.
        PlatformServices.Of(runner.World).Settings.TouchControls = true;
        runner.Load(BikeTestScene.Name);
        runner.Step();
        Steer(InputState.Horizontal, 1f);
        runner.Tap(Key.Enter);
        runner.Step();
        Assert.Null(Focus.Focused);
        var first = runner.World.Find("Bike")!;
        // Found through the object list, because the pop-up is still inactive at this point.
        var popup = runner.World.Objects.Single(o => o.Name == MissionFailPopup.Name && !o.IsDestroyed);
        popup.SetActive(true);
        runner.Step();
        Assert.Equal(MissionFailPopup.Retry, Focus.Focused!.Object.Name);
        runner.Tap(Key.Enter);
        runner.Step(2);
        Assert.True(first.IsDestroyed);
        Assert.Equal(BikeTestScene.Name, runner.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The second frame, with the axis back at zero, ends the push. Without it, two calls in a row
    /// would look like one long hold.
    /// </summary>
    private void Steer(string axis, float value)
    {
        runner.SetAxis(axis, value);
        runner.Step();
        runner.SetAxis(axis, 0f);
        runner.Step();
    }
}
