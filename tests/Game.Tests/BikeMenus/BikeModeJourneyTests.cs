/*
 * Runs one theory row per game mode: it stores a rider and a body, presses through the menu,
 * checks the level's bike, then leaves by pause or crash and checks the title page. LoadedInto
 * waits for each scene change, and Crash puts an obstacle in the bike's way. The profile is
 * written before the launcher loads, because the level's bike later picks its rider and body from
 * it.
 */
using System.Numerics;
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeMenus;

/// <summary>From the launcher through the bike menu into each mode's level, with the chosen rider and body, and back to the title page.</summary>
public sealed class BikeModeJourneyTests : IDisposable
{
    /// <summary>
    /// Rider and Body differ and neither is 0, so a default value or a mix-up of the two keys would
    /// show.
    /// </summary>
    private const int Rider = 2;
    private const int Body = 5;

    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    /// <summary>
    /// Endless and free ride share the Endless level and are told apart by the stored run mode, 1
    /// against 3. The last column picks the way out: the pause button or a crash.
    /// </summary>
    [Theory]
    // The time trial marks its own run as mode 1 once it starts.
    [InlineData("ModeEndless", 1, "Endless", 1, false)]
    [InlineData("ModeTimeTrial", 2, "TimeTrail", 1, true)]
    [InlineData("ModeFreeRide", 3, "Endless", 3, true)]
    [InlineData("ModeFight", 4, "Fiting", 4, false)]
    public void Each_mode_rides_its_level_with_the_chosen_rider_and_body_and_the_menu_button_returns_to_the_title(string button, int mode, string level, int runMode, bool fromPause)
    {
        ProfileKeys.Character.WriteInt(runner.Profile, Rider);
        ProfileKeys.BikeColour.WriteInt(runner.Profile, Body);
        runner.Load(GameScenes.Launcher);
        runner.Press(LauncherMenu.Motorbike);
        LoadedInto("Main_Menu");
        runner.StepSeconds(0.5f);
        runner.Press("Play");
        runner.StepSeconds(0.5f);
        runner.Press(button);
        // The time trial has a places page between its mode button and the level.
        if (mode == 2)
        {
            runner.StepSeconds(0.5f);
            runner.Press("Place3");
            runner.Press("Ride");
        }
        LoadedInto(level);
        Assert.Equal(runMode, ProfileKeys.GameMode.ReadInt(runner.Profile));

        var bike = runner.World.Find(LevelRig.BikeName)!;
        var riders = bike.GetComponent<Select_Character>()!.characters;
        Assert.True(riders[Rider]!.ActiveSelf);
        Assert.All(riders.Where((_, i) => i != Rider), r => Assert.False(r!.ActiveSelf));
        var bodies = bike.GetComponent<BodySelection>()!.bikesbody;
        Assert.True(bodies[Body]!.ActiveSelf);
        Assert.All(bodies.Where((_, i) => i != Body), b => Assert.False(b!.ActiveSelf));

        runner.StepSeconds(1f);
        if (fromPause)
        {
            runner.Press("PauseButton");
        }
        else
        {
            Crash(runner);
        }
        runner.Press("MenuButton");
        LoadedInto("Main_Menu");
        Assert.NotNull(runner.World.Find("TitlePage"));
        Assert.Null(runner.World.Find("ModesPage"));
        Assert.False(CommonInfo.commingFromGamePlay);
        Assert.All(PlatformServices.Of(runner.World).Ads.Banners, b => Assert.True(b.IsVisible));
        // The run ended in a pause or a crash, and a time scale changed by either must be back at
        // 1 in the menu.
        Assert.Equal(1f, runner.World.Clock.TimeScale);
    }

    /// <summary>Rides into a barrier until the crash pop-up shows.</summary>
    private static void Crash(HeadlessRunner runner)
    {
        var bike = runner.World.Find(LevelRig.BikeName)!;
        var at = bike.Node.Position;
        var group = new SceneObject("TestObstacles");
        // Sits at the bike's own X and 30 units ahead in Z, so riding straight on hits it.
        Course.Barrier(group, "StoneTest", new Vector3(at.X, 0f, at.Z + 30f));
        runner.World.Add(group);
        runner.SetAxis(InputState.Vertical, 1f);
        runner.RunUntil(() => runner.World.Find(LevelRig.CrashPopupName) is not null, 600);
        runner.SetAxis(InputState.Vertical, 0f);
    }

    private void LoadedInto(string scene)
    {
        runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == scene, 600);
        // The scene name can change before the new objects have run, so one more step gives them a
        // frame before the next press.
        runner.Step();
    }
}
