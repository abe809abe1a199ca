/*
 * Follows an environment choice from the page's button, through the main menu, to the stored
 * profile value and the scenery a level shows for it. The button reaches the menu through
 * MainMenuLink, where the nested Menu registers itself on creation; that menu asks for the
 * interstitial and loads the level. Ads are counted from the simulation's call log, as a
 * difference from a count taken before the press. The profile value counts from 1, the scenery
 * array from 0.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class EnvironmentTests : IDisposable
{
    private readonly HeadlessRunner runner;

    public EnvironmentTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register("TimeTrail", scene => scene.Create("Track"));
        runner = new HeadlessRunner(scenes);
    }

    public void Dispose() => runner.Dispose();

    private int Stored => ProfileKeys.Environment.ReadInt(runner.Profile);

    /// <summary>
    /// Matches shows of either network, so a fallback video shown on top of the interstitial would
    /// raise the count as well.
    /// </summary>
    private int AdShows => PlatformServices.Of(runner.World).AdSimulation.Calls.Count(c => c.Contains(".Show ", StringComparison.Ordinal));

    [Theory]
    [InlineData(nameof(EnviromentSelection.Astralia), 1)]
    [InlineData(nameof(EnviromentSelection.Dubai), 2)]
    [InlineData(nameof(EnviromentSelection.France), 3)]
    [InlineData(nameof(EnviromentSelection.Rassia), 4)]
    [InlineData(nameof(EnviromentSelection.SouthAfrica), 5)]
    [InlineData(nameof(EnviromentSelection.UnitedKindom), 6)]
    [InlineData(nameof(EnviromentSelection.USA), 7)]
    [InlineData(nameof(EnviromentSelection.Japan), 8)]
    public void A_button_stores_its_environment_and_starts_the_run_through_the_menu_with_one_interstitial(string button, int environment)
    {
        EnviromentSelection page = null!;
        Menu menu = null!;
        runner.Build(scene =>
        {
            scene.Create("AdManager").Add(new AdManager());
            menu = scene.Create("Main_Menu").Add(new Menu());
            page = scene.Create("EnvironmentPage").Add(new EnviromentSelection());
        });
        PrimeBothNetworks();
        var shows = AdShows;

        // The rows use nameof, so renaming a button method breaks the build instead of making this
        // lookup return null.
        typeof(EnviromentSelection).GetMethod(button)!.Invoke(page, null);

        Assert.Equal(environment, Stored);
        Assert.Equal(1, menu.Plays);
        Assert.Equal(shows + 1, AdShows);
        // The menu loads asynchronously, so a frame has to run before the active scene is checked.
        runner.Step();
        Assert.Equal("TimeTrail", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_main_menu_a_button_stores_nothing_and_says_so_once()
    {
        EnviromentSelection page = null!;
        runner.Build(scene =>
        {
            scene.Create("AdManager").Add(new AdManager());
            page = scene.Create("EnvironmentPage").Add(new EnviromentSelection());
        });
        PrimeBothNetworks();
        var shows = AdShows;

        page.France();
        // A frame runs before the checks, so that a load requested by mistake would have taken
        // effect and be seen.
        runner.Step();

        Assert.Equal(0, Stored);
        Assert.Equal(shows, AdShows);
        Assert.Single(runner.Log.Entries, e => e.Level == LogLevel.Info && e.Text == EnviromentSelection.NoMenuMessage);
        Assert.Equal(HeadlessRunner.TestSceneName, runner.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Values 1 to 7 pick the entry one lower, and 8 picks entry 0 again. A value outside 1 to 8,
    /// or one beyond a short array such as 7 with 3 entries, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 0)]
    [InlineData(5, 7, 4)]
    [InlineData(7, 7, 6)]
    [InlineData(8, 7, 0)]
    [InlineData(0, 7, null)]
    [InlineData(9, 7, null)]
    [InlineData(-2, 7, null)]
    [InlineData(7, 3, null)]
    public void The_level_shows_only_the_chosen_scenery_and_keeps_its_own_for_a_choice_it_lacks(int stored, int entries, int? shown)
    {
        ProfileKeys.Environment.WriteInt(runner.Profile, stored);
        SceneObject[] scenery = [];
        runner.Build(scene =>
        {
            scenery = [.. Enumerable.Range(0, entries).Select(i => scene.Create("Scenery" + i))];
            // One entry is switched off beforehand, so a level left alone can be told from one
            // with all its scenery switched on.
            scenery[1].SetActive(false);
            scene.Create("Environments").Add(new Active_Enviroments { Enviroemnts = scenery });
        });

        // For a stored 5 only entry 4 is expected on; where shown is null, the starting state is
        // expected, with all but entry 1 on.
        var expected = Enumerable.Range(0, entries).Select(i => shown is { } entry ? i == entry : i != 1);
        Assert.Equal(expected, scenery.Select(s => s.ActiveSelf));
    }

    // With the fallback video ready too, a second request in the same press would show it and be counted.
    private void PrimeBothNetworks()
    {
        // The answer is dropped: the question is asked to get the fallback video loading, and the
        // frames after it give the load time to finish.
        PlatformServices.Of(runner.World).VideoAds.IsReady(AdManager.instance!.brioIntertitialID);
        runner.Step(2);
    }

    /// <summary>Starts the level as the bike line's menu does: an interstitial, then the load.</summary>
    private sealed class Menu : Behaviour, IMainMenu
    {
        public int Plays { get; private set; }

        public void Play_Game()
        {
            Plays++;
            AdManager.instance?.showIntertitial();
            Scenes.LoadAsync("TimeTrail");
        }

        /// <summary>
        /// Registering on creation puts the link in place before a test presses a button.
        /// </summary>
        protected override void OnCreate() => MainMenuLink.Register(this);
    }
}
