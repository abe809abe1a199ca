/*
 * Presses the places page's buttons by name in a headless runner that uses the game's own scene
 * registry. The test replaces the ChangeSettings hook with one that applies the change in memory
 * and records the resulting Ghost value, so each press can be checked against the setting, the
 * recorded list and the caption. CommonInfo keeps static state, so it is reset after the run.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike.Ghosts;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

/// <summary>The time trial's places page switches the ghost on and off through the host, which saves the change.</summary>
public sealed class GhostSwitchTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    [Fact]
    public void The_switch_flips_the_saved_setting_and_shows_it_again_when_the_menu_comes_back()
    {
        var services = PlatformServices.Of(runner.World);
        var saved = new List<bool>();
        // The hook has to run the change before it records, so the list holds the value after each
        // press: false, then true.
        services.ChangeSettings = change =>
        {
            change(services.Settings);
            saved.Add(services.Settings.Ghost);
        };

        OpenPlaces();
        Assert.Equal(GhostSwitch.Caption(true), Caption());
        runner.Press(GhostSwitch.ButtonName);

        Assert.False(services.Settings.Ghost);
        Assert.Equal([false], saved);
        Assert.Equal(GhostSwitch.Caption(false), Caption());
        OpenPlaces();
        Assert.Equal(GhostSwitch.Caption(false), Caption());
        runner.Press(GhostSwitch.ButtonName);
        Assert.Equal([false, true], saved);
        Assert.True(services.Settings.Ghost);
        // Ghost is on by default, so two presses end where a fresh settings object starts.
        Assert.Equal(new GameSettings().Ghost, services.Settings.Ghost);
    }

    private void OpenPlaces()
    {
        runner.Load("Main_Menu");
        runner.StepSeconds(0.5f);
        runner.Press("Play");
        runner.Press("ModeTimeTrial");
        runner.StepSeconds(0.5f);
    }

    private string? Caption() => runner.World.Find(GhostSwitch.ButtonName)?.GetComponentInChildren<UiText>()?.Text;
}
