/*
 * Checks how the car line's menu pages lead to one another, to the run scenes and back to the
 * launcher. Most tests press named buttons on a CarMenuRig, step the runner and then ask which
 * pages are live or which scene is active; the back-step test builds its own small scene instead.
 * Frame and time steps matter here, because page changes, scene loads and model updates are
 * checked only after the runner has advanced. Profile values that a page reads at its start are
 * written in the rig's before callback, ahead of the scene load.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Tests.Scenes;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarMenus;

public class MenuFlowTests
{
    /// <summary>
    /// Makes sure that all three run scenes can be loaded: a name missing from the game's registry
    /// gets a scene with a single object in it.
    /// </summary>
    private static SceneRegistry WithRunScenes()
    {
        var scenes = GameScenes.CreateRegistry();
        foreach (var run in (string[])[levelSelection.Highway, levelSelection.City, levelSelection.Night])
        {
            if (!scenes.IsRegistered(run))
            {
                scenes.Register(run, scene => scene.Create("Run"));
            }
        }
        return scenes;
    }

    [Theory]
    [InlineData(null, "ButtonLayout", "GamePlay", 2)]
    [InlineData("Level1", "TiltLayout", "GamePlay", 1)]
    [InlineData("Level2", "ButtonLayout", "cityGameplay", 2)]
    [InlineData("Level3", "TiltLayout", "NightGameplay", 1)]
    public void The_loading_page_loads_the_chosen_level_a_second_after_the_control_choice(string? level, string layout, string scene, int control)
    {
        using var rig = new CarMenuRig(scenes: WithRunScenes());
        rig.Press("Play");
        // With no level given, the control page is opened directly and levelName keeps the null
        // set by the rig's reset; the expected scene is then GamePlay, the same as for Level1.
        if (level is null)
        {
            rig.Press("ControlSelectionMenu");
        }
        else
        {
            rig.Press("Level", level);
        }
        rig.Press(layout);
        Assert.True(rig.Shows("LoadingPage"));
        Assert.False(rig.Shows("Wallet"));
        Assert.Equal(control, ProfileKeys.Control.ReadInt(rig.Runner.Profile));
        // At 0.9 seconds the menu scene must still be active; the further 0.2 makes 1.1 and passes
        // the one-second wait.
        rig.Runner.StepSeconds(0.9f);
        Assert.Equal(GameScenes.CarBuildList[1], rig.Runner.World.Scenes.ActiveSceneName);
        rig.Runner.StepSeconds(0.2f);

        Assert.Equal(scene, rig.Runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_run_scene_not_in_the_build_is_said_once_in_the_log_and_every_later_try_says_it_again()
    {
        using var rig = new CarMenuRig(scenes: Registries.Without(levelSelection.Night));
        rig.Press("Play");
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            rig.Press("Level", "Level3", "TiltLayout");
            rig.Runner.StepSeconds(1.2f);
            // The count must equal the attempt number, 1 and then 2, so each try adds exactly one
            // entry.
            Assert.Equal(attempt, rig.Runner.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Text.Contains("\"NightGameplay\" is not in this build", StringComparison.Ordinal)));
            // The failed load returns to the equipment page with the wallet showing, which is why
            // the second attempt can start from "Level" without pressing "Play" again.
            Assert.True(rig.Shows("EquipmentPage"));
            Assert.True(rig.Shows("Wallet"));
            Assert.False(rig.Shows("LoadingPage"));
        }
        Assert.DoesNotContain(rig.Runner.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Level1_changes_pages_without_a_click_and_the_other_levels_click()
    {
        using var rig = new CarMenuRig();
        rig.Press("Play", "Level");
        // The presses before this may still be sounding, so they are silenced first; a click heard
        // afterwards can only come from the level button.
        rig.Quiet();
        rig.Press("Level1");
        Assert.False(rig.ClickPlaying());
        Assert.True(rig.Shows("ControlPage"));
        rig.Press("backButton", "Level");
        rig.Quiet();
        rig.Press("Level2");

        Assert.True(rig.ClickPlaying());
        Assert.Equal(levelSelection.City, levelSelection.levelName);
    }

    [Theory]
    [InlineData(2, 1, "Equipped2", "EquippedGun1")]
    [InlineData(7, -1, "Equipped0", "EquippedGun0")]
    [InlineData(-4, 12, "Equipped0", "EquippedGun0")]
    public void The_equipment_page_shows_the_equipped_models_and_the_first_for_an_index_it_has_not(int vehicle, int gun, string car, string gunModel)
    {
        // Indices outside 0 to 2 fall back to model 0 for vehicle and gun alike: 7 and -4 give
        // Equipped0, -1 and 12 give EquippedGun0.
        using var rig = new CarMenuRig(before: r =>
        {
            ProfileKeys.VehicleIndex.WriteInt(r.Runner.Profile, vehicle);
            ProfileKeys.GunIndex.WriteInt(r.Runner.Profile, gun);
        });
        rig.Press("Play");
        rig.Runner.Step(2);

        Assert.True(rig.Shows(car));
        Assert.True(rig.Shows(gunModel));
        // Single with a predicate demands exactly one match, so a second model left showing fails
        // the test too.
        Assert.Single(Enumerable.Range(0, 3), i => rig.Shows($"Equipped{i}"));
        Assert.Single(Enumerable.Range(0, 3), i => rig.Shows($"EquippedGun{i}"));
    }

    [Fact]
    public void A_gun_bought_and_selected_shows_on_the_equipment_page_on_its_next_frame()
    {
        using var rig = new CarMenuRig(coins: 3000);
        // Two Next presses go from gun 0 to gun 2, and Select leads back to the equipment page,
        // where the model is checked one frame later.
        rig.Press("Play", "Gun", "Next", "Next", "Buy", "YES", "Select");
        rig.Runner.Step();

        Assert.True(rig.Shows("EquipmentPage"));
        Assert.True(rig.Shows("EquippedGun2"));
        Assert.False(rig.Shows("EquippedGun0"));
    }

    [Fact]
    public void Back_steps_chain_in_one_press_and_the_back_button_hides_on_the_title_page()
    {
        using var runner = new HeadlessRunner();
        // The build callback assigns these before they are read; null! only satisfies the compiler
        // until then.
        SceneObject a = null!, b = null!, c = null!, button = null!;
        runner.Build(scene =>
        {
            a = scene.Create("A");
            b = scene.Create("B");
            c = scene.Create("C");
            button = scene.Create("BackButton");
            // Only A starts active. The handler's first entry swaps A for B, and the second then
            // finds B active and swaps it for C, so one back press in one frame ends on C. The
            // second entry sets isDisable, and the back button is hidden afterwards.
            b.SetActive(false);
            c.SetActive(false);
            scene.Create("Back").Add(new BackButtonHandler
            {
                backButton = button,
                MenusCombinations = [new() { DeactivateMenu = a, ActivateMenu = b }, new() { DeactivateMenu = b, ActivateMenu = c, isDisable = true }],
            });
        });
        runner.Input.SetBack(true);
        runner.Step();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(c.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }

    [Theory]
    [InlineData("backKey")]
    [InlineData("Exit")]
    public void Leaving_the_title_page_returns_to_the_launcher(string how)
    {
        using var rig = new CarMenuRig();
        Assert.False(rig.Shows("backButton"));
        if (how == "Exit")
        {
            rig.Press("Exit");
        }
        else
        {
            rig.Runner.Input.SetBack(true);
            rig.Runner.Step();
            // The key is held for one frame and let go; the step after the branches gives the
            // scene change a frame to happen in both cases.
            rig.Runner.Input.SetBack(false);
        }
        rig.Runner.Step();

        Assert.Equal(GameScenes.Launcher, rig.Runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_steps_from_a_pop_up_to_its_showroom_and_on_to_the_equipment_and_title_pages()
    {
        using var rig = new CarMenuRig(coins: 1000);
        rig.Press("Play", "vehicle", "Next", "Buy");
        var trail = new List<string>();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            rig.Runner.Input.SetBack(true);
            rig.Runner.Step();
            // The key is released for a frame in each round, so the next round counts as a new
            // press and not as the same one held.
            rig.Runner.Input.SetBack(false);
            rig.Runner.Step();
            // Records the first of the three pages that is live, so each round adds one name and
            // the trail gives the order of the steps back.
            trail.Add(((string[])["VehiclePage", "EquipmentPage", "TitlePage"]).First(rig.Shows));
        }

        Assert.Equal(["VehiclePage", "EquipmentPage", "TitlePage"], trail);
        Assert.False(rig.Shows("backButton"));
        // The third step stops at the title page, and the menu scene is still the active one.
        Assert.Equal(GameScenes.CarBuildList[1], rig.Runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_menu_runs_after_a_run_that_ended_paused_and_credits_come_and_go()
    {
        // Sets the clock to a standstill before the menu loads; loading the menu has to bring the
        // scale back to 1.
        using var rig = new CarMenuRig(before: r => r.Runner.World.Clock.TimeScale = 0f);
        Assert.Equal(1f, rig.Runner.World.Clock.TimeScale);
        rig.Press("Credits");
        Assert.True(rig.Shows("backButton"));
        rig.Press("Back");

        Assert.True(rig.Shows("TitlePage"));
        Assert.False(rig.Shows("CreditsPage"));
    }

    [Fact]
    public void More_opens_the_developer_page_from_the_settings()
    {
        using var rig = new CarMenuRig();
        rig.Press("More");
        var services = Platform.Services.PlatformServices.Of(rig.Runner.World);

        // The cast relies on the headless runner using the scripted application, which keeps a
        // list of the addresses it was asked to open.
        Assert.Contains(services.Settings.DeveloperPageLink, ((Platform.Services.ScriptedApplication)services.Application).OpenedUrls);
    }
}
