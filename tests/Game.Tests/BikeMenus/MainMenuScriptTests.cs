/*
 * Checks the main menu script's pages, toggles, timed reveals and scene loads on a menu assembled
 * in code. Each test calls rig.Build, which adds the advertising manager and steps three frames so
 * its ads can load, and then BuildMenu, which adds the menu to the running world and keeps it in
 * the menu field. CommonInfo flags and the coin count are written before BuildMenu, so that they
 * are in place when the menu starts. The sound volume is static, so Dispose puts it back to 1 for
 * the tests that follow.
 */
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class MainMenuScriptTests : IDisposable
{
    /// <summary>
    /// Fiting is left out of these scenes, and the test of a level that is not in the build depends
    /// on that.
    /// </summary>
    private readonly MenuRig rig = new(false, "Endless", "TimeTrail", "Geraj", GameScenes.Launcher);
    private Main_Menu_Script menu = null!;

    public void Dispose()
    {
        SoundListener.Volume = 1f;
        rig.Dispose();
    }

    /// <summary>
    /// Coming from selection opens the modes page instead of the title and leaves the banners
    /// hidden, unless the player also came from gameplay: (false, true) gives no banners, (true,
    /// true) gives banners on the modes page.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    public void Where_the_player_came_from_picks_the_banners_and_the_page_and_both_flags_are_used_up(bool fromGamePlay, bool fromSelection, bool banners, bool titlePage)
    {
        rig.Build(_ => { });
        CommonInfo.commingFromGamePlay = fromGamePlay;
        CommonInfo.commingFromSelection = fromSelection;
        // The banners are hidden first, so a visible one afterwards must have been shown by the
        // menu.
        rig.Services.Ads.Banners.ToList().ForEach(b => b.Hide());

        BuildMenu();

        Assert.All(rig.Services.Ads.Banners, b => Assert.Equal(banners, b.IsVisible));
        Assert.Equal(titlePage, Find("Title", true)!.ActiveSelf);
        Assert.Equal(!titlePage, Find("Modes", true)!.ActiveSelf);
        Assert.False(CommonInfo.commingFromGamePlay || CommonInfo.commingFromSelection);
        Assert.Equal(1f, rig.Runner.World.Clock.TimeScale);
    }

    [Fact]
    public void The_title_buttons_appear_one_after_another_and_a_short_list_skips_the_missing_ones()
    {
        rig.Build(_ => { });
        // With two buttons in place of the usual five, the reveal runs past the end of the list
        // and has to pass over the missing entries.
        BuildMenu(buttons: 2);
        var buttons = menu.Buttons;
        Assert.True(buttons[0]!.ActiveSelf);
        Assert.False(buttons[1]!.ActiveSelf);
        // The second button is off at the start and on by 0.11 s, so the gap between two buttons
        // lies within that time.
        rig.Runner.StepSeconds(0.11f);
        Assert.True(buttons[1]!.ActiveSelf);
        rig.Runner.StepSeconds(0.2f);

        menu.On_Press();
        Assert.False(buttons[0]!.ActiveSelf || buttons[1]!.ActiveSelf || Find("Title", true)!.ActiveSelf);
        menu.On_Press_Back();
        // Going back plays the reveal again from the first button, so the wait must cover the
        // whole sequence before both are checked.
        rig.Runner.StepSeconds(0.35f);
        Assert.True(buttons[0]!.ActiveSelf && buttons[1]!.ActiveSelf && Find("Title", true)!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 2f)]
    public void The_coin_badge_counts_up_at_15_a_second_and_then_shows_its_sparkle(int coins, float seconds)
    {
        rig.Build(_ => { });
        ProfileKeys.Coin.WriteInt(rig.Runner.Profile, coins);
        BuildMenu();
        var sparkle = Find("Sparkle", includeInactive: true)!;
        var label = Find("CoinCount")!.GetComponent<UiText>()!;
        // With no coins there is no climb to watch, so that row checks just the end state: label 0
        // and sparkle on.
        if (coins > 0)
        {
            // 30 coins at 15 a second take 2 s. At 1.9 s the count is near 28.5, inside the range
            // below, and the sparkle is still off; 0.15 s later, at 2.05 s, the label reads 30 and
            // the sparkle is on.
            rig.Runner.StepSeconds(seconds - 0.1f);
            Assert.False(sparkle.ActiveSelf);
            Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 25, 29);
        }
        rig.Runner.StepSeconds(0.15f);
        Assert.True(sparkle.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Theory]
    [InlineData(1, "Endless")]
    [InlineData(3, "Endless")]
    [InlineData(4, "Fiting")]
    public void A_mode_button_stores_its_mode_and_loads_its_scene_behind_one_interstitial(int mode, string scene)
    {
        // Without this registration the mode 4 row would end at the Soon notice instead of loading
        // a scene.
        rig.Runner.Scenes.Register("Fiting", s => s.Create("FitingStand-in"));
        rig.Build(_ => { });
        BuildMenu();
        var before = rig.Count("Interstitial.Show");

        Action press = mode switch { 1 => menu.Mode_one, 3 => menu.Mode_three, _ => menu.Mode_four };
        press();
        // The second press comes before any frame has run, while the first load is still pending.
        // The count below allows one interstitial for both presses.
        press();
        Assert.True(Find("Loading", true)!.ActiveSelf);
        rig.Runner.Step(2);

        Assert.Equal(mode, ProfileKeys.GameMode.ReadInt(rig.Runner.Profile));
        Assert.Equal(scene, rig.ActiveScene);
        Assert.Equal(before + 1, rig.Count("Interstitial.Show"));
    }

    [Fact]
    public void Mode_two_opens_the_environment_page_and_an_environment_then_play_requests_one_interstitial()
    {
        rig.Build(_ => { });
        BuildMenu();
        menu.Play_Game_Button();
        menu.Mode_two();
        Assert.True(Find("Environments", true)!.ActiveSelf);
        Assert.Null(Find("Modes"));
        Assert.Equal(2, ProfileKeys.GameMode.ReadInt(rig.Runner.Profile));
        var before = rig.Count("Interstitial.Show");

        Main_Menu_Script.instance!.Play_Game();
        menu.GameModePlay();
        // Running 2.2 s goes past the turbo wait, which ends between 1.9 and 2.1 s, so a second
        // interstitial requested at its end would be counted too.
        rig.Runner.StepSeconds(2.2f);

        Assert.Equal("TimeTrail", rig.ActiveScene);
        Assert.Equal(before + 1, rig.Count("Interstitial.Show"));
    }

    [Fact]
    public void Play_after_the_turbo_wait_with_no_mode_stored_requests_an_interstitial_and_loads_nothing()
    {
        rig.Build(_ => { });
        BuildMenu();
        var before = rig.Count("Interstitial.Show");
        // No mode has been written to the profile here, so there is no scene to pick once the wait
        // is over.
        menu.GameModePlay();
        Assert.True(Find("Turbo", true)!.ActiveSelf);
        // The two steps bracket the 2 s wait: at 1.9 s nothing has been requested, at 2.1 s the
        // interstitial has.
        rig.Runner.StepSeconds(1.9f);
        Assert.Equal(before, rig.Count("Interstitial.Show"));
        rig.Runner.StepSeconds(0.2f);
        Assert.Equal(before + 1, rig.Count("Interstitial.Show"));
        Assert.Equal(HeadlessRunnerTestScene, rig.ActiveScene);
        Assert.Null(Find("Loading"));
    }

    [Fact]
    public void A_mode_whose_level_is_not_in_the_build_says_so_in_one_info_line_and_the_notice_without_a_warning()
    {
        rig.Build(_ => { });
        BuildMenu();
        // Warnings are compared with a count taken here, so anything logged during setup does not
        // matter; the missing level may add an info line but no warning.
        var warnings = rig.Runner.Log.Entries.Count(e => e.Level >= Platform.Diagnostics.LogLevel.Warning);
        var before = rig.Count("Interstitial.Show");

        menu.Mode_four();
        rig.Runner.Step(2);

        Assert.Equal(HeadlessRunnerTestScene, rig.ActiveScene);
        Assert.True(Find("Soon", true)!.ActiveSelf);
        Assert.Single(rig.Runner.Log.Entries, e => e.Text.Contains("'Fiting' is not in this build", StringComparison.Ordinal) && e.Level == Platform.Diagnostics.LogLevel.Info);
        Assert.Equal(warnings, rig.Runner.Log.Entries.Count(e => e.Level >= Platform.Diagnostics.LogLevel.Warning));
        Assert.Equal(before, rig.Count("Interstitial.Show"));
        menu.ClosePopup();
        Assert.Null(Find("Soon"));

        // The refused press must not use up the menu's one load: after the notice is closed,
        // another mode still opens its scene.
        menu.Mode_one();
        rig.Runner.Step(2);
        Assert.Equal("Endless", rig.ActiveScene);
    }

    [Fact]
    public void Sound_and_music_toggles_flip_on_each_press_and_start_from_on_with_every_menu()
    {
        rig.Build(_ => { });
        BuildMenu();
        // The object is kept in a variable because the same lookup returns null once the toggle
        // has switched it off.
        var music = Find("Music")!;
        menu.Volume_Off();
        menu.Music_Off();
        Assert.Equal(0f, SoundListener.Volume);
        Assert.False(music.ActiveSelf);
        menu.Volume_Off();
        menu.Music_Off();
        Assert.Equal(1f, SoundListener.Volume);
        Assert.True(music.ActiveSelf);

        menu.Volume_Off();
        // A new menu starts with its own flag at false but leaves the listener's volume alone.
        // After a mute the sound therefore stays at 0, and the new menu's first press mutes again,
        // giving 0 and not 1.
        BuildMenu();
        Assert.False(menu.switch_volume);
        Assert.Equal(0f, SoundListener.Volume);
        menu.Volume_Off();
        Assert.Equal(0f, SoundListener.Volume);
    }

    [Fact]
    public void Quit_puts_the_banners_away_and_goes_back_to_the_launcher()
    {
        rig.Build(_ => { });
        BuildMenu();
        Assert.All(rig.Services.Ads.Banners, b => Assert.True(b.IsVisible));
        menu.Quit();
        // Checked before the next frame, so Quit itself must hide the banners; the launcher only
        // has to be active after the step.
        Assert.All(rig.Services.Ads.Banners, b => Assert.False(b.IsVisible));
        rig.Runner.Step();
        Assert.Equal(GameScenes.Launcher, rig.ActiveScene);
    }

    [Fact]
    public void Shop_hides_the_banners_behind_the_loading_page_and_the_link_opens_the_developer_page()
    {
        rig.Build(_ => { });
        BuildMenu();
        menu.share();
        menu.ShareLink();
        // The list is compared in order: share opens the developer page first, then ShareLink
        // opens the social one.
        Assert.Equal([rig.Services.Settings.DeveloperPageLink, rig.Services.Settings.SocialLink], ((Platform.Services.ScriptedApplication)rig.Services.Application).OpenedUrls);
        menu.Shop();
        Assert.True(Find("Loading", true)!.ActiveSelf);
        Assert.All(rig.Services.Ads.Banners, b => Assert.False(b.IsVisible));
        rig.Runner.Step();
        Assert.Equal("Geraj", rig.ActiveScene);
    }

    private const string HeadlessRunnerTestScene = Platform.Hosting.HeadlessRunner.TestSceneName;

    /// <summary>
    /// World.Find passes over inactive objects, so a null result means the page is hidden. Reading
    /// ActiveSelf of a page that may be off needs the other branch, which searches the whole object
    /// list and skips destroyed objects.
    /// </summary>
    private SceneObject? Find(string name, bool includeInactive = false) =>
        includeInactive ? rig.Runner.World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) : rig.Runner.World.Find(name);

    /// <summary>Adds a menu with every piece it drives to the running scene, as a menu scene's load would.</summary>
    private void BuildMenu(int buttons = 5)
    {
        var root = new SceneObject("Menu");
        SceneObject Child(string name) => new(name, root);
        var count = Child("CoinCount").Add(new UiText());
        menu = new Main_Menu_Script
        {
            loadingPanel = Child("Loading"),
            Main_Menu = Child("Title"),
            Turbo = Child("Turbo"),
            temp_cam = Child("TurboCamera"),
            system = Child("Sparkle"),
            on_Off_Music = Child("Music"),
            GameModes = Child("Modes"),
            Env_Selection_Panel = Child("Environments"),
            PopupSoon = Child("Soon"),
            coinCountText = count,
        };
        // Title, Modes and Sparkle stay active here, so the menu's own start must put them right:
        // a plain start expects Modes off, and the sparkle must be off while coins are still
        // counting.
        foreach (var name in (string[])["Loading", "Turbo", "TurboCamera", "Environments", "Soon"])
        {
            root.Node.Find(name)!.Object.SetActive(false);
        }
        // The buttons are added active, and the menu hides the later ones when it starts its
        // reveal.
        for (var i = 0; i < buttons; i++)
        {
            menu.Buttons.Add(Child($"Button{i}"));
        }
        // The script is attached and the root joins the world only when the tree is complete, so
        // that the menu finds its pieces when it starts.
        root.Add(menu);
        rig.Runner.World.Add(root);
    }
}
