using System.Globalization;
using System.Text;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Game.Tests.Records;

/// <summary>The day's road: the same course for everyone on one date, another on the next, and the normal road left as it is.</summary>
public sealed class DailyRoadTests
{
    /// <summary>
    /// Every object of the level by name and place, as built or, where <paramref name="drive"/> seconds
    /// pass first, with the traffic and zombies sent by then: what a rider would see along the road.
    /// </summary>
    private static string Layout(string scene, DateOnly? daily, DateOnly? today = null, float drive = 0f)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.World.Clock.Today = daily ?? today ?? new DateOnly(2026, 12, 24);
        RunCourse.Of(runner.World).DailyChosen = daily is not null;
        ProfileKeys.InfoCount.WriteInt(runner.Profile, 10);
        runner.Load(scene);
        if (drive > 0f)
        {
            runner.StepSeconds(drive);
        }
        var layout = new StringBuilder();
        foreach (var obj in runner.World.Objects)
        {
            var at = obj.Node.Position;
            layout.Append(CultureInfo.InvariantCulture, $"{obj.Name} {at.X:F2} {at.Z:F2};");
        }
        return layout.ToString();
    }

    [Theory]
    [InlineData(TimeTrailScene.Name, 0f)]
    [InlineData(EndlessScene.Name, 0f)]
    [InlineData(FitingScene.Name, 0f)]
    [InlineData("GamePlay", 8f)]
    [InlineData("NightGameplay", 8f)]
    public void A_level_s_road_of_a_day_is_the_same_on_every_build_and_another_day_s_differs(string scene, float drive)
    {
        var eve = new DateOnly(2026, 12, 24);

        var first = Layout(scene, eve, drive: drive);

        Assert.Equal(first, Layout(scene, eve, drive: drive));
        Assert.NotEqual(first, Layout(scene, eve.AddDays(1), drive: drive));
        Assert.NotEqual(first, Layout(scene, daily: null, drive: drive));
        // The normal road does not change with the date.
        Assert.Equal(Layout(scene, daily: null, today: eve, drive: drive), Layout(scene, daily: null, today: eve.AddDays(1), drive: drive));
    }

    [Fact]
    public void The_day_s_seed_is_fixed_by_the_date_and_course_alone()
    {
        // Pinned: every player's game, in any process, must draw the same road on that day.
        Assert.Equal(DailySeed.Of(new DateOnly(2026, 12, 24), "Endless"), DailySeed.Of(new DateOnly(2026, 12, 24), "Endless"));
        Assert.Equal(1350529778, DailySeed.Of(new DateOnly(2026, 12, 24), "Endless"));
        Assert.NotEqual(DailySeed.Of(new DateOnly(2026, 12, 24), "Endless"), DailySeed.Of(new DateOnly(2026, 12, 25), "Endless"));
        Assert.NotEqual(DailySeed.Of(new DateOnly(2026, 12, 24), "Endless"), DailySeed.Of(new DateOnly(2026, 12, 24), "Fiting"));
    }

    [Fact]
    public void A_run_begun_on_the_day_s_road_carries_the_date_in_its_key_and_a_normal_run_keeps_the_world_s_random_source()
    {
        using var runner = new HeadlessRunner();
        runner.World.Clock.Today = new DateOnly(2026, 12, 24);
        var course = RunCourse.Of(runner.World);

        Assert.Equal("TimeTrail/3", course.Begin("TimeTrail/3").Key);
        Assert.Same(runner.World.Random, course.Random);
        Assert.Equal(1.5f, course.Vary(1.5f, 0f, 100f));

        course.DailyChosen = true;
        Assert.Equal("daily/2026-12-24/TimeTrail/3", course.Begin("TimeTrail/3").Key);
        Assert.Equal("daily.2026-12-24.TimeTrail.3", course.RecordKey);
        Assert.NotSame(runner.World.Random, course.Random);
    }
}
