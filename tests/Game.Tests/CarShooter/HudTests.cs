/*
 * Checks the in-run HUD through the same entry points a player has: button names, the back key and
 * the passing of time. Tests build a car rig, start the run, press buttons and step the world,
 * then compare labels, menus, sound, clock scale and the stored profile. The HUD takes its nitrous
 * count and best distance from the profile at creation, so those values are stored before the
 * build. Ending a run pays into the profile at once, while the results panel follows half a second
 * later. Scene changes replace the HUD and its static reference, so tests that reload fetch the
 * new one afterwards.
 */
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class HudTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose()
    {
        // The factor is static and outlives the runner. A test that stops in mid-boost would
        // otherwise hand 1.5 on to whichever test runs next.
        playerCarControl.isDoubleSpeed = 1f;
        runner.Dispose();
    }

    /// <summary>
    /// The rows fit a stored refill count plus a bonus per vehicle: 5 + 2 = 7 for vehicle 0 or none
    /// stored, 3 + 3 = 6 for vehicle 1, 1 + 4 = 5 for vehicle 2. Vehicle 3 ends with 2, whatever
    /// the three stored counts are here.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 3, 0, 7)]
    [InlineData(0, 5, 3, 0, 7)]
    [InlineData(1, 5, 3, 0, 6)]
    [InlineData(2, 5, 3, 1, 5)]
    [InlineData(3, 5, 3, 1, 2)]
    public void A_run_gets_nitrous_charges_from_the_vehicles_refills_and_its_bonus(int? vehicle, int n1, int n2, int n3, int charges)
    {
        if (vehicle is { } index)
        {
            runner.Profile.SetInt("VehicleIndex", index);
        }
        runner.Profile.SetInt("Nitrous1", n1);
        runner.Profile.SetInt("Nitrous2", n2);
        runner.Profile.SetInt("Nitrous3", n3);
        var rig = CarRunRig.Build(runner);
        Assert.Equal(charges, rig.Hud.inGameNitrousCount);
        // Building the HUD reads the refill count and leaves the stored value as it was.
        Assert.Equal(n1, runner.Profile.GetInt("Nitrous1", 0));
    }

    [Fact]
    public void A_boost_burns_five_seconds_and_a_second_press_spends_nothing_and_can_end_a_later_boost_early()
    {
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        rig.Hud.OnButtonClick("N20");
        // Nothing is stored here, so the run starts with two charges and the first press leaves
        // one. The tuple holds the effects a boost switches together: speed factor, booster volume
        // and field of view.
        Assert.Equal((true, 1.5f, 1, 1f, 90f), (rig.Hud.isN2o, playerCarControl.isDoubleSpeed, rig.Hud.inGameNitrousCount, rig.Sound.Booster!.Volume, rig.Fov.targetFiledOfViewValue));
        Assert.True(rig.NitroEffect.ActiveSelf);
        runner.StepSeconds(4f);
        // This press comes at 4 s, during the boost. It costs no charge and does not lengthen the
        // boost, which is over at 5.05 s, yet its own five seconds run on to 9 s.
        rig.Hud.OnButtonClick("N20");
        Assert.Equal(1, rig.Hud.inGameNitrousCount);
        runner.StepSeconds(1.05f);
        Assert.Equal((false, 1f, 0f, 60f), (rig.Hud.isN2o, playerCarControl.isDoubleSpeed, rig.Sound.Booster.Volume, rig.Fov.targetFiledOfViewValue));
        Assert.False(rig.NitroEffect.ActiveSelf);

        runner.StepSeconds(1f);
        rig.Hud.OnButtonClick("N20");
        Assert.Equal((true, 0), (rig.Hud.isN2o, rig.Hud.inGameNitrousCount));
        // The boost begun at 6.05 s would last until 11.05 s, but at 9.05 s it is already off,
        // because the press made at 4 s ran out at 9 s.
        runner.StepSeconds(3f);
        Assert.False(rig.Hud.isN2o);

        // No charge is left, so the press starts nothing.
        rig.Hud.OnButtonClick("N20");
        Assert.False(rig.Hud.isN2o);
    }

    [Fact]
    public void The_distance_is_running_time_counted_from_the_start_stopped_by_pause_and_by_the_end()
    {
        var rig = CarRunRig.Build(runner);
        // Two seconds pass before the start to show that waiting adds no distance.
        runner.StepSeconds(2f);
        Assert.Equal("0 m", rig.DistanceLabel.Text);
        rig.StartRun();
        runner.StepSeconds(3f);
        Assert.Equal("3 m", rig.DistanceLabel.Text);
        rig.Hud.OnButtonClick("Pause");
        // A hundred frames run while the clock scale is 0; the label has to stay at 3.
        runner.Step(100);
        Assert.Equal("3 m", rig.DistanceLabel.Text);
        rig.Hud.OnButtonClick("Resume");
        runner.StepSeconds(2f);
        rig.Hud.GameEnd();
        runner.StepSeconds(2f);
        // Only 3 s before the pause and 2 s after it count, giving 5; the two seconds after the
        // end add nothing.
        Assert.Equal(5, rig.Hud.inGameDistance);
        Assert.Equal("5 m", rig.DistanceLabel.Text);
    }

    [Fact]
    public void Pause_freezes_and_mutes_and_resume_undoes_both()
    {
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        rig.Hud.OnButtonClick("Pause");
        Assert.Equal(0f, runner.World.Clock.TimeScale);
        Assert.Equal((false, true, false, false), (rig.HudMenu.ActiveSelf, rig.ResumeMenu.ActiveSelf, rig.Sound.bgSound!.Object.ActiveSelf, rig.Sound.thisListner!.Enabled));
        Assert.True(runner.Log.Contains("Pressed"));
        rig.Hud.OnButtonClick("Resume");
        Assert.Equal(1f, runner.World.Clock.TimeScale);
        Assert.Equal((true, false, true, true), (rig.HudMenu.ActiveSelf, rig.ResumeMenu.ActiveSelf, rig.Sound.bgSound.Object.ActiveSelf, rig.Sound.thisListner.Enabled));
    }

    [Fact]
    public void The_back_key_pauses_the_run_resumes_the_pause_and_leaves_an_ended_run()
    {
        // The menu must be registered before the last back press asks for it.
        MenuScene();
        var rig = CarRunRig.Build(runner, sceneName: "Run");
        runner.World.Scenes.ActiveLine = "car";
        rig.StartRun();
        Back();
        Assert.True(rig.ResumeMenu.ActiveSelf);
        Back();
        Assert.True(rig.HudMenu.ActiveSelf);
        Assert.Equal(1f, runner.World.Clock.TimeScale);
        // With the run ended, the same key leaves for the menu instead of opening the pause page.
        rig.Hud.GameEnd();
        Back();
        runner.Step();
        Assert.Equal("MainMenu", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_again_from_the_pause_menu_reloads_an_unfrozen_run()
    {
        CarRunRig.Build(runner, sceneName: "Run");
        // Held from before the reload, so the check below can tell a rebuilt HUD from the old one.
        // The rig isn't kept, since its references belong to the first scene.
        var first = Tarn_IngameUiControl.Static!;
        first.OnButtonClick("Pause");
        first.OnButtonClick("PlayAgain");
        runner.Step();
        Assert.NotSame(first, Tarn_IngameUiControl.Static);
        // The pause froze the clock and turned the listener off; neither may carry over into the
        // new run, or it would start still and silent.
        Assert.Equal(1f, runner.World.Clock.TimeScale);
        Assert.Equal("Run", runner.World.Scenes.ActiveSceneName);
        Assert.True(SoundController.Static!.thisListner!.Enabled);
        runner.StepSeconds(1f);
    }

    [Fact]
    public void Home_loads_the_main_menu_and_the_page_button_opens_the_social_page_setting()
    {
        MenuScene();
        var rig = CarRunRig.Build(runner);
        var application = (ScriptedApplication)PlatformServices.Of(runner.World).Application;
        rig.Hud.OnButtonClick("FbLike");
        Assert.Contains(PlatformServices.Of(runner.World).Settings.SocialLink, application.OpenedUrls);
        rig.Hud.OnButtonClick("Home");
        // The scene name is read after a frame has run, not straight after the click.
        runner.Step();
        Assert.Equal("MainMenu", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_run_is_settled_when_it_ends_so_leaving_during_the_results_delay_loses_nothing()
    {
        runner.Profile.SetInt("TotalCoins", 100);
        runner.Profile.SetFloat("BestDistance", 4f);
        // The run is started inside the setup callback, and the HUD is then taken from its static
        // reference rather than from the rig.
        CarRunRig.Build(runner, r => r.StartRun(), sceneName: "Run");
        var hud = Tarn_IngameUiControl.Static!;
        runner.StepSeconds(6f);
        hud.CountKill(15);
        // Two ends in a row must pay once: 100 + 15 = 115. Six seconds of running give 6, which
        // beats the stored best of 4.
        hud.GameEnd();
        hud.GameEnd();
        Assert.Equal((115, 6f), (runner.Profile.GetInt("TotalCoins", 0), runner.Profile.GetFloat("BestDistance", 0f)));
        // Leaves at once, inside the half-second before the results would show, so the amounts
        // have to be stored already.
        hud.OnButtonClick("PlayAgain");
        runner.Step();
        Assert.Equal((115, 6f), (runner.Profile.GetInt("TotalCoins", 0), runner.Profile.GetFloat("BestDistance", 0f)));
    }

    [Fact]
    public void The_results_show_once_half_a_second_after_the_end_and_pay_nothing_more()
    {
        runner.Profile.SetInt("TotalCoins", 100);
        var rig = CarRunRig.Build(runner);
        rig.StartRun();
        rig.Hud.CountKill(5);
        rig.Hud.GameEnd();
        runner.StepSeconds(0.4f);
        Assert.False(rig.ResultsPanel.ActiveSelf);
        // A second end at 0.4 s must not restart the delay: the panel is up at 0.6 s, whereas a
        // restarted wait would last until 0.9 s.
        rig.Hud.GameEnd();
        runner.StepSeconds(0.2f);
        Assert.True(rig.ResultsPanel.ActiveSelf);
        Assert.False(rig.HudMenu.ActiveSelf);
        Assert.False(rig.Sound.bgSound!.Enabled);
        runner.StepSeconds(2f);
        // Read well after the panel appeared, so a second payment made with the results would show
        // up as 110.
        Assert.Equal(105, runner.Profile.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void The_labels_follow_the_counters_and_the_stored_best_shows_at_creation()
    {
        runner.Profile.SetFloat("BestDistance", 42f);
        var rig = CarRunRig.Build(runner);
        Assert.Equal("42", rig.BestLabel.Text);
        rig.Hud.CountKill(15);
        rig.Hud.CountKill(5);
        // The labels are compared after a frame; two kills worth 15 and 5 give 2 and 20.
        runner.Step();
        Assert.Equal(("2", "20"), (rig.KillsLabel.Text, rig.CashLabel.Text));
    }

    /// <summary>
    /// The trailing space in one name is part of the button's name and has to stay. The last row
    /// covers a name the HUD has no button for.
    /// </summary>
    [Theory]
    [InlineData("Topleft")]
    [InlineData("BottomLeft")]
    [InlineData("TopRight")]
    [InlineData("BottomRight ")]
    [InlineData("N20")]
    [InlineData("Pause")]
    [InlineData("Resume")]
    [InlineData("FbLike")]
    [InlineData("TestEndScreen")]
    [InlineData("Unknown")]
    public void With_nothing_else_in_the_scene_every_button_does_no_harm(string button)
    {
        Tarn_IngameUiControl hud = null!;
        // The HUD stands alone, with no car, sound, menus or labels. There is no assertion: a case
        // passes when none of the calls or steps throws.
        runner.Build(scene => hud = scene.Create("Hud").Add(new Tarn_IngameUiControl()));
        hud.OnButtonClick(button);
        hud.DecreasePlayerHealth();
        hud.DrainPlayerHealth(1f);
        hud.GameEnd();
        runner.Step(3);
        runner.Input.SetBack(true);
        runner.Step();
        // The pause row leaves the clock frozen. Setting the scale back lets delayed work run, and
        // six seconds outlasts both the five-second boost and the results delay.
        runner.World.Clock.TimeScale = 1f;
        runner.StepSeconds(6f);
    }

    private void MenuScene()
    {
        // Gives the car line its scene order and an empty menu scene, so that going home has
        // somewhere to load.
        runner.Scenes.DefineLine("car", "Splash", "MainMenu", "Run");
        runner.Scenes.Register("MainMenu", _ => { });
    }

    private void Back()
    {
        // Press and release each get their own frame, so a second call counts as a new press
        // rather than a key still held.
        runner.Input.SetBack(true);
        runner.Step();
        runner.Input.SetBack(false);
        runner.Step();
    }
}
