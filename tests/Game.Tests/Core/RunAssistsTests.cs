/*
 * Checks which assists a run records as used and which badges its result pop-up then lights. Level
 * builds a headless scene with a RunAssists and a pop-up on the same badge line, and hands back
 * the settings that the tests flip between steps. A test steps some frames, activates the pop-up,
 * then compares RunAssists.Used with the badge objects.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Tests.Core;

public sealed class RunAssistsTests
{
    private static (SceneObject Popup, GameSettings Settings) Level(HeadlessRunner runner, Assist line)
    {
        SceneObject popup = null!;
        runner.Build(scene =>
        {
            scene.Create("RunAssists").Add(new RunAssists { line = line });
            popup = LevelUi.Popup(scene, "Result", "DONE", "A run.", UiPalette.Go, [], badges: line);
        });
        return (popup, PlatformServices.Of(runner.World).Settings);
    }

    [Fact]
    public void An_assist_used_for_a_moment_stays_on_the_run_s_badges_after_it_is_switched_off()
    {
        using var runner = new HeadlessRunner();
        var (popup, settings) = Level(runner, AssistBadges.Bike);
        runner.Step(10);
        // The switch is on for a single stepped frame out of 21, and that is enough for the run to
        // keep it.
        settings.AutoThrottle = true;
        runner.Step();
        settings.AutoThrottle = false;
        runner.Step(10);

        popup.SetActive(true);

        Assert.Equal(Assist.AutoThrottle, RunAssists.Used(runner.World, AssistBadges.Bike));
        Assert.True(Badge(popup, Assist.AutoThrottle).ActiveSelf);
        Assert.False(Badge(popup, Assist.SteeringAssist).ActiveSelf);
    }

    [Fact]
    public void A_switch_flipped_back_while_paused_and_the_other_line_s_assists_never_count()
    {
        using var runner = new HeadlessRunner();
        var (popup, settings) = Level(runner, AssistBadges.Car);
        settings.SteeringAssist = true;
        runner.Step(5);
        // At time scale 0 the five steps pass no game time, so AutoFire going on and off again in
        // between leaves no trace.
        runner.World.Clock.TimeScale = 0f;
        settings.AutoFire = true;
        runner.Step(5);
        settings.AutoFire = false;
        runner.World.Clock.TimeScale = 1f;
        runner.Step(5);

        popup.SetActive(true);

        Assert.Equal(Assist.None, RunAssists.Used(runner.World, AssistBadges.Car));
        // SteeringAssist was on for five running frames, but the car line has no badge object for
        // it; AutoFire has one, left inactive.
        Assert.Null(popup.Node.Find($"ResultBox/{AssistBadgeRow.RowName}/Badge{Assist.SteeringAssist}"));
        Assert.False(Badge(popup, Assist.AutoFire).ActiveSelf);
        Assert.False(popup.GetComponentInChildren<AssistBadgeRow>()!.layout!.Enabled);
    }

    /// <summary>
    /// Throws when the path finds nothing, so a missing badge can't pass for an unlit one.
    /// </summary>
    private static SceneObject Badge(SceneObject popup, Assist assist) =>
        popup.Node.Find($"ResultBox/{AssistBadgeRow.RowName}/Badge{assist}")?.Object ?? throw new InvalidOperationException($"No badge for {assist}.");
}
