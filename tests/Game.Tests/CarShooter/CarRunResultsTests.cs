/*
 * Follows a run past its end: cash paid into the profile, the best distance, the results panel,
 * and the ways out to a menu. Runs are mostly ended by a centre sedan placed 30 units ahead, after
 * which the test waits for game over or for a results button to appear. The test of saved values
 * opens two runners in turn on one temporary folder, which stands for closing and restarting the
 * program.
 */
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Tests.Scenes;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CarRunResultsTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case and deleted in Dispose, by which time the runs that used it
    /// have been disposed.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("twinroads-run-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_run_pays_its_cash_once_keeps_a_new_best_and_both_outlive_a_restart_of_the_program()
    {
        int cash;
        int distance;
        // The inner block closes the first runner before the second opens the same folder, so the
        // values read later must have come from disk.
        using (var run = new CarRun(dataFolder: folder.FullName, before: r => ProfileKeys.TotalCoins.WriteInt(r.Profile, 100)))
        {
            run.Quiet();
            run.NormalAhead(15f);
            run.Runner.StepSeconds(3f);
            run.TrafficAhead("EnemySedanCentre", 30f);
            run.Runner.RunUntil(() => run.Director.isgameOver, 600);
            cash = run.Hud.inGameCashCount;
            distance = run.Hud.inGameDistance;
            Assert.Equal(5, cash);
            Assert.InRange(distance, 3, 6);
            // The cash is already banked at game over: 100 to begin with plus 5 for the rammed
            // zombie makes 105. The same sum is checked after the restart to show that it is paid
            // once.
            Assert.Equal(100 + cash, ProfileKeys.TotalCoins.ReadInt(run.Runner.Profile));

            run.Runner.RunUntil(() => run.Runner.World.Find("PlayAgain") is not null, 900);
            var results = run.Runner.World.Find("GameEnd")!.GetComponent<GameEnd>()!;
            // The label names mislead: finalCoins shows the kills (1) and finalScore shows the
            // cash (5). Both distances agree because this run is itself the new best.
            Assert.Equal(("1", "5", $"{distance}  M", $"{distance}  M"), (results.finalCoins!.Text, results.finalScore!.Text, results.finalDistance!.Text, results.bestDistance!.Text));
            Assert.NotNull(run.Runner.World.Find("NewBest"));
            run.Runner.Press("PlayAgain");
            run.Runner.Step(3);
            Assert.False(run.Director.isgameOver);
            Assert.Equal(100 + cash, ProfileKeys.TotalCoins.ReadInt(run.Runner.Profile));
        }

        using var again = new CarRun(dataFolder: folder.FullName);
        Assert.Equal(100 + cash, ProfileKeys.TotalCoins.ReadInt(again.Runner.Profile));
        Assert.Equal(distance, ProfileKeys.BestDistance.ReadFloat(again.Runner.Profile));
        Assert.Equal(distance.ToString(System.Globalization.CultureInfo.InvariantCulture), again.Hud.bestDistancecount!.Text);
    }

    [Fact]
    public void A_shorter_run_than_the_best_keeps_the_best_and_shows_no_sticker()
    {
        // The stored best keeps its fraction while the panel shows whole units, so 250.4 reads as
        // 250.
        using var run = new CarRun(before: r => ProfileKeys.BestDistance.WriteFloat(r.Profile, 250.4f));
        run.Quiet();
        run.TrafficAhead("EnemySedanCentre", 30f);
        run.Runner.RunUntil(() => run.Runner.World.Find("PlayAgain") is not null, 900);
        Assert.Equal(250.4f, ProfileKeys.BestDistance.ReadFloat(run.Runner.Profile));
        Assert.Equal("250  M", run.Runner.World.Find("GameEnd")!.GetComponent<GameEnd>()!.bestDistance!.Text);
        Assert.Null(run.Runner.World.Find("NewBest"));
    }

    /// <summary>
    /// Covers Home from the pause menu and from the results, with the MainMenu scene registered or
    /// left out. When it is left out, the game goes to the launcher and logs a single notice.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Home_goes_to_the_car_line_s_menu_or_to_the_launcher_in_a_build_without_it(bool fromPause, bool menuThere)
    {
        using var run = new CarRun(scenes: menuThere ? null : Registries.Without("MainMenu"));
        run.Quiet();
        if (fromPause)
        {
            run.Runner.Press("Pause");
            Assert.Equal(0f, run.Runner.World.Clock.TimeScale);
        }
        else
        {
            run.TrafficAhead("EnemySedanCentre", 30f);
            run.Runner.RunUntil(() => run.Runner.World.Find("Home") is not null, 900);
        }
        run.Runner.Press("Home");
        run.Runner.Step(2);
        Assert.Equal(menuThere ? "MainMenu" : GameScenes.Launcher, run.Runner.World.Scenes.ActiveSceneName);
        // Pausing sets the time scale to 0, so it has to be back at 1 or the next scene would
        // stand still.
        Assert.Equal(1f, run.Runner.World.Clock.TimeScale);
        var said = run.Runner.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Text.Contains("\"MainMenu\" is not in the game yet", StringComparison.Ordinal));
        Assert.Equal(menuThere ? 0 : 1, said);
    }

    [Fact]
    public void Back_after_the_run_has_ended_leaves_for_the_car_line_s_menu()
    {
        using var run = new CarRun();
        run.Quiet();
        run.TrafficAhead("EnemySedanCentre", 30f);
        run.Runner.RunUntil(() => run.Director.isgameOver, 600);
        // Back is sent as soon as the run is over, without waiting for the results buttons.
        run.Runner.Input.SetBack(true);
        run.Runner.Step(3);
        Assert.Equal("MainMenu", run.Runner.World.Scenes.ActiveSceneName);
    }
}
