/*
 * Opens the bike and car menus headless and checks their records pages and the daily road switch.
 * Tests seed the runner's record store before loading a menu, press buttons by object name, and
 * read the resulting text. The clock is fixed to one date in the constructor, because daily keys
 * and captions are derived from it.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike.Menus;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Records;

/// <summary>The records pages of both menus, and today's road chosen on the mode pages.</summary>
public sealed class RecordsMenuTests : IDisposable
{
    private static readonly DateOnly Eve = new(2026, 12, 24);

    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public RecordsMenuTests() => runner.World.Clock.Today = Eve;

    /// <summary>
    /// CommonInfo is static and outlives the runner, so it is reset to keep one test's choices out
    /// of the next.
    /// </summary>
    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    /// <summary>
    /// Rows are objects named Record0, Record1 and so on, with the columns as named children.
    /// </summary>
    private string Cell(int row, string column) =>
        runner.World.Find($"Record{row}")!.Node.Find(column)!.Object.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Waits up to 600 frames for the scene to become active, then steps once more before the
    /// caller looks into it.
    /// </summary>
    private void Loaded(string scene)
    {
        runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == scene, 600);
        runner.Step();
    }

    [Fact]
    public void The_bike_records_page_shows_every_course_with_today_s_road_beside_it_and_drops_past_days()
    {
        var records = runner.Records;
        // The four seeds cover a timed course, a distance with coins, today's daily road and
        // yesterday's, which should be dropped.
        records.TryImprove("TimeTrail.2", 83.456, RecordOrder.LowerIsBetter, false, "2026-12-20");
        records.TryImprove("Endless", 1234, RecordOrder.HigherIsBetter, false, "2026-12-20", 140);
        records.TryImprove("daily.2026-12-24.Fiting", 640, RecordOrder.HigherIsBetter, false, "2026-12-24");
        records.TryImprove("daily.2026-12-23.Fiting", 3900, RecordOrder.HigherIsBetter, false, "2026-12-23");
        runner.Load(BikeMainMenuScene.Name);
        runner.StepSeconds(0.5f);

        runner.Press("Records");

        Assert.Null(runner.World.Find("TitlePage"));
        Assert.Equal(BikeMainMenuScene.RecordCourses.Count, BikeMainMenuScene.Places.Count + 2);
        // 83.456 seconds is one minute and 23.456, shown rounded as 1:23.46; a course without a
        // daily record shows a dash.
        Assert.Equal(("TRIAL · DUBAI", "1:23.46", "—"), (Cell(3, "Course"), Cell(3, "Normal"), Cell(3, "Daily")));
        // 1234 metres turns into 1.23 km, while the 640 in the next check stays in metres.
        Assert.Equal(("ENDLESS", "1.23 km · 140 coins", "—"), (Cell(0, "Course"), Cell(0, "Normal"), Cell(0, "Daily")));
        Assert.Equal(("—", "640 m"), (Cell(1, "Normal"), Cell(1, "Daily")));
        Assert.Contains("2026-12-24", runner.World.Find("RecordsDay")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        Assert.Null(records.Get("daily.2026-12-23.Fiting"));
        // A new store on the same folder reads what was saved, so three of four records proves the
        // past day is gone from disk too.
        Assert.Equal(3, new RecordsStore(runner.DataFolder, runner.Log).All.Count);

        // Back is held for one step and released for the next, making a single press.
        runner.Input.SetBack(true);
        runner.Step();
        runner.Input.SetBack(false);
        runner.Step();
        Assert.NotNull(runner.World.Find("TitlePage"));
        Assert.Null(runner.World.Find(BikeMainMenuScene.RecordsPageName));
    }

    [Fact]
    public void Today_s_road_chosen_on_the_mode_page_rides_under_the_date_and_the_next_visit_to_the_menu_starts_on_the_normal_road()
    {
        runner.Load(BikeMainMenuScene.Name);
        runner.StepSeconds(0.5f);
        runner.Press("Play");
        runner.StepSeconds(0.5f);
        var caption = runner.World.Find("DailyRoad")!.Node.Find("Caption")!.Object.GetComponent<UiText>()!;
        Assert.Equal("TODAY'S ROAD: OFF", caption.Text);

        runner.Press("DailyRoad");
        Assert.Equal("TODAY'S ROAD 2026-12-24: ON", caption.Text);
        runner.Press("ModeFight");
        Loaded("Fiting");

        Assert.Equal("daily/2026-12-24/Fiting", RunCourse.Of(runner.World).Key);
        Assert.Equal("TODAY'S ROAD 2026-12-24", runner.World.Find("DailyRoadTag")!.GetComponent<UiText>()!.Text);
        // Returning to the menu must clear the choice, or the next ride would silently count as a
        // daily one.
        runner.Load(BikeMainMenuScene.Name);
        Assert.False(RunCourse.Of(runner.World).DailyChosen);
    }

    [Fact]
    public void The_car_records_page_opens_from_the_title_and_back_returns_there()
    {
        // The seed is a normal record with 31 kills, so the row's daily column must stay a dash.
        runner.Records.TryImprove("NightGameplay", 812, RecordOrder.HigherIsBetter, false, "2026-12-20", 31);
        runner.Load("MainMenu");
        runner.Step(5);

        runner.Press("Records");

        Assert.NotNull(runner.World.Find("RecordsPage"));
        Assert.Equal(("NIGHT", "812 m · 31 kills", "—"), (Cell(2, "Course"), Cell(2, "Normal"), Cell(2, "Daily")));
        runner.Press("backButton");
        runner.Step();
        Assert.Null(runner.World.Find("RecordsPage"));
        Assert.NotNull(runner.World.Find("TitlePage"));
    }
}
