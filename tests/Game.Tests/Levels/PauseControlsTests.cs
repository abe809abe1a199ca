/*
 * Opens the pause page in the bike line by its button and in the car line by a rebound key, then
 * checks through one shared helper that the controls button sends a request to the application.
 * The helper takes the runner and the page's name, so both lines are held to the same behaviour.
 */
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Car.Ui;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Tests.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>Both lines' pause pages lead to the controls page, and the pause itself follows its binding.</summary>
public sealed class PauseControlsTests
{
    [Fact]
    public void The_bike_pause_page_asks_for_the_controls_page()
    {
        using var ride = new LevelRide(EndlessScene.Name, gameMode: 3);
        ride.Runner.Press("PauseButton");
        AsksForControls(ride.Runner, LevelRig.PausePageName);
    }

    [Fact]
    public void The_car_pause_follows_its_rebound_key_and_its_page_asks_for_the_controls_page()
    {
        using var run = new CarRun();
        run.Quiet();
        run.Runner.StepSeconds(0.5f);
        var bindings = PlatformServices.Of(run.Runner.World).Settings.Bindings;
        Assert.True(bindings.Rebind(GameAction.Pause, 0, Binding.Of(Key.O)).Applied);
        // The replaced key is tried first, while the game still runs, so a page that opened here
        // could only have come from the old binding.
        run.Runner.Tap(Key.P);
        Assert.False(run.Runner.World.Objects.First(o => o.Name == PausePage.Name).ActiveSelf);
        run.Runner.Tap(Key.O);
        AsksForControls(run.Runner, PausePage.Name);
    }

    private static void AsksForControls(HeadlessRunner runner, string pausePage)
    {
        // A frame has to pass before the press or tap made by the caller shows on the page.
        runner.Step();
        Assert.True(runner.World.Objects.First(o => o.Name == pausePage).ActiveSelf);
        // The scripted application counts the requests, so the test needs no real controls page.
        var application = (ScriptedApplication)PlatformServices.Of(runner.World).Application;
        runner.Press(ControlsButton.Name);
        Assert.Equal(1, application.ControlsRequests);
        // Asking for the controls must leave the pause page open underneath.
        Assert.True(runner.World.Objects.First(o => o.Name == pausePage).ActiveSelf);
    }
}
