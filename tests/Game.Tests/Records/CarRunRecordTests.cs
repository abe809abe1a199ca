/*
 * Drives car runs headless to a wreck and compares the record store with the line on the results
 * screen. Wreck plays one run to its end and returns that line. The store lives in a temporary
 * folder owned by the test instance, which lets a second run read what the first one wrote.
 */
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Records;
using TwinRoads.Game.Tests.CarShooter;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Records;

/// <summary>A car run's distance and kills kept as the record of its own run scene, and told on the results.</summary>
public sealed class CarRunRecordTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("twinroads-records-");

    public void Dispose() => folder.Delete(recursive: true);

    private static string Wreck(CarRun run)
    {
        // The run is quietened first, then traffic is put ahead, and stepping goes on until the
        // results appear or 900 frames pass.
        run.Quiet();
        run.NormalAhead(15f);
        run.Runner.StepSeconds(3f);
        run.TrafficAhead("EnemySedanCentre", 30f);
        run.Runner.RunUntil(() => run.Runner.World.Find("PlayAgain") is not null, 900);
        return run.Runner.World.Find("FinalRecord")!.GetComponent<UiText>()!.Text;
    }

    [Fact]
    public void Each_run_scene_keeps_its_own_record_written_once_and_read_back_after_a_restart()
    {
        // The block disposes the first run before another opens the same data folder.
        using (var run = new CarRun("cityGameplay", dataFolder: folder.FullName))
        {
            var line = Wreck(run);
            var record = run.Runner.Records.Get("cityGameplay")!.Value;
            Assert.Equal(run.Hud.inGameDistance, record.Value);
            Assert.Equal(1, record.Count);
            Assert.Equal(1, run.Runner.Records.SaveCount);
            Assert.StartsWith("NEW RECORD", line, StringComparison.Ordinal);
            Assert.Null(run.Runner.Records.Get("GamePlay"));
        }

        using var again = new CarRun("cityGameplay", dataFolder: folder.FullName);
        var standing = again.Runner.Records.Get("cityGameplay")!.Value;
        // Raises the record to 5000, out of reach of the short run that follows.
        again.Runner.Records.TryImprove("cityGameplay", 5000, Platform.Storage.RecordOrder.HigherIsBetter, false, "2025-01-01", 12);
        // Counted after the raise, so only a write made by the run itself would change it.
        var saves = again.Runner.Records.SaveCount;
        Assert.True(standing.Value < 5000);

        Assert.Equal($"RECORD  5.00 km · 12 {Tarn_IngameUiControl.KillsWord}", Wreck(again));
        Assert.Equal(saves, again.Runner.Records.SaveCount);
    }

    [Fact]
    public void Today_s_road_keeps_its_record_under_the_date_beside_the_normal_one()
    {
        // The date and the daily choice are set in the before callback, since the course key is
        // built from them.
        using var run = new CarRun(before: r =>
        {
            r.World.Clock.Today = new DateOnly(2026, 12, 24);
            RunCourse.Of(r.World).DailyChosen = true;
        });

        Wreck(run);

        Assert.Equal("daily/2026-12-24/GamePlay", RunCourse.Of(run.Runner.World).Key);
        // The store's key has dots where the course key has slashes.
        Assert.NotNull(run.Runner.Records.Get("daily.2026-12-24.GamePlay"));
        Assert.Null(run.Runner.Records.Get("GamePlay"));
    }
}
