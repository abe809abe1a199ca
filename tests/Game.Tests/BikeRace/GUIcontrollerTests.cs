/*
 * Checks the race screen's buttons: pause, resume and the four that leave for another scene. Build
 * sets up a motorbike line of marker scenes, the race rig with its bike, and a GUIcontroller,
 * whose creation hides the banners and the pause panel and sets the time scale to 1. The tests
 * then call the button methods and read the time scale, the active scene and the ads shown. The
 * rig is created in Build, so a test must call that first, and Dispose relies on it too.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class GUIcontrollerTests : IDisposable
{
    private static readonly string[] BuildList = ["Splash", "Main_Menu", "Geraj", "TimeTrail", "Endless", "Fiting"];

    private RaceRig rig = null!;
    private GUIcontroller buttons = null!;

    public void Dispose()
    {
        rig.Dispose();
        CommonInfo.Reset();
    }

    private float TimeScale => rig.Runner.World.Clock.TimeScale;

    /// <summary>
    /// Rewarded ads go through the same call log, so they are filtered out to leave the
    /// interstitials.
    /// </summary>
    private int Interstitials => PlatformServices.Of(rig.Runner.World).AdSimulation.Calls.Count(c => c.Contains(".Show ", StringComparison.Ordinal) && !c.Contains("Rewarded", StringComparison.Ordinal));

    [Fact]
    public void Creation_hides_the_menu_banners_unfreezes_the_game_and_hides_the_pause_panel()
    {
        // The clock starts frozen, so a time scale of 1 afterwards must come from the controller.
        Build(withAds: true, frozen: true);

        Assert.Equal(1f, TimeScale);
        Assert.False(buttons.PausePanle!.ActiveSelf);
        Assert.All(PlatformServices.Of(rig.Runner.World).Ads.Banners, b => Assert.False(b.IsVisible));
    }

    [Fact]
    public void Pause_asks_for_an_interstitial_and_stops_the_countdown_and_resume_carries_it_on()
    {
        Build(withAds: true);
        // With 30 s on the timer the countdown cannot run out during the test, which would freeze
        // the clock by itself.
        var countdown = rig.Bike.Add(new Starting_Poistion { timer = 30f });
        rig.Runner.StepSeconds(1f);
        var before = Interstitials;

        buttons.PauseBtn();
        var left = countdown.timer;
        rig.Runner.Step(100);

        Assert.Equal(before + 1, Interstitials);
        Assert.True(buttons.PausePanle!.ActiveSelf);
        Assert.Equal(0f, TimeScale);
        // With the time scale at 0, a hundred frames must not move the timer at all, so the values
        // are compared without tolerance.
        Assert.Equal(left, countdown.timer);
        buttons.Resume();
        rig.Runner.StepSeconds(1f);
        Assert.False(buttons.PausePanle.ActiveSelf);
        // One decimal of tolerance leaves room for the second being stepped in whole frames.
        Assert.Equal(left - 1f, countdown.timer, 1);
    }

    [Theory]
    [InlineData(nameof(GUIcontroller.MainMenu), "Main_Menu", true)]
    [InlineData(nameof(GUIcontroller.Retry), "TimeTrail", false)]
    [InlineData(nameof(GUIcontroller.EndlessRestart), "Endless", false)]
    [InlineData(nameof(GUIcontroller.ObstaclesRestart), "Fiting", false)]
    public void A_scene_button_after_a_time_out_asks_for_one_interstitial_and_opens_its_scene_unfrozen(string button, string scene, bool fromGamePlay)
    {
        Build(withAds: true);
        // The timer of 1.2 s runs out and freezes the clock, so the button is pressed at time
        // scale 0 and has to undo the freeze for the next scene.
        rig.Bike.Add(new Starting_Poistion { timer = 1.2f });
        rig.Runner.RunUntil(() => TimeScale == 0f, 100);
        var before = Interstitials;

        typeof(GUIcontroller).GetMethod(button)!.Invoke(buttons, null);
        rig.Runner.Step();

        Assert.Equal(scene, rig.Runner.World.Scenes.ActiveSceneName);
        Assert.Equal(before + 1, Interstitials);
        // The flag is expected for the main menu alone, where it helps decide whether the banners
        // are shown; a restart must leave it unset.
        Assert.Equal(fromGamePlay, CommonInfo.commingFromGamePlay);
        Assert.Equal(1f, TimeScale);
        var time = rig.Runner.World.Clock.GameTime;
        // Game time must really advance in the new scene, which the time scale by itself would not
        // prove.
        rig.Runner.Step(5);
        Assert.True(rig.Runner.World.Clock.GameTime > time);
    }

    [Fact]
    public void Without_a_main_menu_scene_the_menu_button_logs_one_line_and_the_level_stays()
    {
        Build(withAds: true, withMainMenu: false);
        var before = Interstitials;

        buttons.MainMenu();
        rig.Runner.Step();

        Assert.Equal(HeadlessRunner.TestSceneName, rig.Runner.World.Scenes.ActiveSceneName);
        Assert.Single(rig.Runner.Log.Entries, e => e.Level == LogLevel.Info && e.Text == GUIcontroller.NoMainMenuMessage);
        Assert.DoesNotContain(rig.Runner.Log.Entries, e => e.Level == LogLevel.Error);
        // The refused press leaves nothing behind but its info line: no ad is shown and the flag
        // stays unset, or a later menu would take the player as coming from a race.
        Assert.Equal(before, Interstitials);
        Assert.False(CommonInfo.commingFromGamePlay);
    }

    [Fact]
    public void Without_an_advertising_manager_every_button_still_works()
    {
        // With no manager in the scene the buttons must skip the ad and still do the rest: freeze,
        // unfreeze and load.
        Build(withAds: false);
        buttons.PauseBtn();
        Assert.Equal(0f, TimeScale);
        buttons.Resume();
        Assert.Equal(1f, TimeScale);

        buttons.EndlessRestart();
        rig.Runner.Step();
        Assert.Equal("Endless", rig.Runner.World.Scenes.ActiveSceneName);
    }

    private void Build(bool withAds, bool frozen = false, bool withMainMenu = true)
    {
        var scenes = new SceneRegistry();
        scenes.DefineLine("motorbike", BuildList);
        foreach (var name in BuildList)
        {
            // The line keeps Main_Menu in its build list even when the scene is not registered,
            // which is the case the missing menu test needs.
            if (name != "Main_Menu" || withMainMenu)
            {
                scenes.Register(name, scene => scene.Create(name + "Marker"));
            }
        }
        rig = new RaceRig(scenes);
        rig.Runner.World.Scenes.ActiveLine = "motorbike";
        // Set before the scene is built, because the controller changes the time scale on creation
        // and a later write would undo that.
        rig.Runner.World.Clock.TimeScale = frozen ? 0f : 1f;
        rig.Build((scene, bike) =>
        {
            if (withAds)
            {
                scene.Create("AdManager").Add(new AdManager());
            }
            buttons = scene.Create("Buttons").Add(new GUIcontroller { PausePanle = RaceRig.Shown(scene, "PausePanel") });
        });
        // These frames let the manager and the controller settle before a test takes its first ad
        // count.
        rig.Runner.Step(2);
    }
}
