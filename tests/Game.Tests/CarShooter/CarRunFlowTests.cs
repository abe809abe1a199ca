/*
 * Checks the timetable of a run: the tutorial, the HUD and its hints, the first zombies and
 * traffic, and a two-minute drive. Every test starts its own CarRun, whose runsBefore sets the
 * stored run count and so decides whether the tutorial delays the start. Times are tested by
 * stepping to just before and just after the expected moment, and distances are measured from the
 * director's recorded start position.
 */
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Road;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class CarRunFlowTests
{
    /// <summary>
    /// Null leaves the run count unwritten, and it then reads as 0. Loading the scene adds one, but
    /// the choice follows the count before that: 4 still shows the tutorial and 5 does not.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    public void The_tutorial_shows_for_two_and_a_half_seconds_until_five_runs_have_been_played(int? runsBefore, bool tutorial)
    {
        using var run = new CarRun(runsBefore: runsBefore);
        var hud = run.Hud.HudMenu!;
        Assert.Equal((runsBefore ?? 0) + 1, ProfileKeys.InfoCount.ReadInt(run.Runner.Profile));
        Assert.Equal(tutorial, run.Runner.World.Find("tutorial_info") is not null);
        Assert.Equal(!tutorial, hud.ActiveSelf);
        Assert.Equal(!tutorial, run.Director.isGameStarted);

        // The two steps stop at 2.4 and 2.6 seconds, on either side of the 2.5 second tutorial.
        run.Runner.StepSeconds(2.4f);
        Assert.Equal(!tutorial, run.Director.isGameStarted);
        run.Runner.StepSeconds(0.2f);
        Assert.True(run.Director.isGameStarted);
        Assert.True(hud.ActiveSelf);
        Assert.Null(run.Runner.World.Find("tutorial_info"));
    }

    [Fact]
    public void A_run_that_skipped_the_tutorial_and_ends_at_once_keeps_the_hud_hidden_behind_its_results()
    {
        using var run = new CarRun(runsBefore: 5);
        run.Runner.StepSeconds(1f);
        run.Hud.GameEnd();
        // Takes the run to three seconds, past the moment when a tutorial would have ended and
        // shown the HUD, so a late start step would be caught here.
        run.Runner.StepSeconds(2f);

        Assert.False(run.Hud.HudMenu!.ActiveSelf);
        Assert.True(run.Hud.GameEndMenuParent!.ActiveSelf);
        Assert.Null(run.Runner.World.Find("tutorial_info"));
    }

    /// <summary>
    /// With the tutorial the HUD appears at 2.5 seconds, without it at once, so hudAt lands about
    /// 0.1 seconds into the first hint. Each later step of 2.5 seconds then lands just inside the
    /// next stage.
    /// </summary>
    [Theory]
    [InlineData(null, 2.6f)]
    [InlineData(8, 0.1f)]
    public void The_hints_follow_each_other_from_the_moment_the_hud_shows(int? runsBefore, float hudAt)
    {
        using var run = new CarRun(runsBefore: runsBefore);
        string? Shown() => run.Runner.World.Find("HintText")?.GetComponent<Platform.UI.UiText>()!.Text;

        run.Runner.StepSeconds(hudAt);
        Assert.Equal("Shoot the zombies off: Q Z left, E C right, Space all four", Shown());
        run.Runner.StepSeconds(2.5f);
        Assert.Equal("Out of reach? NITRO (Shift) shakes them off", Shown());
        run.Runner.StepSeconds(2.5f);
        Assert.Null(Shown());
    }

    [Fact]
    public void The_first_zombies_come_after_25_units_of_advance_and_the_first_traffic_after_35()
    {
        using var run = new CarRun();
        var start = run.Director.startPlayerCarPositionZ;
        run.Runner.RunUntil(() => run.SmartZombies.Any(), 600);
        var zombie = run.SmartZombies.Single();
        var advanced = run.Director.finalposition - start;
        // The half unit of slack covers the distance driven within the frame that crosses the
        // mark.
        Assert.InRange(advanced, 25f, 25.5f);
        Assert.Equal((-3.5f, run.Director.finalposition + 40f), (zombie.Node.Position.X, zombie.Node.Position.Z));
        Assert.True(zombie.isLeft);
        Assert.Empty(run.Traffic);

        run.Runner.RunUntil(() => run.Traffic.Any(), 600);
        var car = run.Traffic.Single();
        Assert.InRange(run.Director.LastPosition - start, 35f, 35.5f);
        Assert.InRange(car.Node.Position.Z, run.Director.LastPosition + 49f, run.Director.LastPosition + 50f);
        // The tag that marks the kind of traffic is on the first child, not on the root object.
        Assert.Contains(car.Node.GetChild(0).Object.Tag, new[] { Tags.EnemyCars, Tags.Damagecars });
    }

    [Fact]
    public void Roadside_zombies_on_both_sides_leap_onto_the_car_as_it_draws_level()
    {
        using var run = new CarRun();
        // Without traffic no crash can end the run during the 1800 frames.
        run.Director.car = [];
        var clung = new HashSet<SmartZombieController>();
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            // Refilled before every frame, since four clinging zombies would otherwise wear the
            // car out.
            run.Car.health = 1f;
            run.Runner.Step();
            // The set counts a zombie once, however many frames it spends in the Attack state.
            clung.UnionWith(run.SmartZombies.Where(z => z.PresentState == SmartZombieController.ZombieStates.Attack));
        }
        // Nothing shoots them off, so the four slots fill and stay full.
        Assert.Equal(4, clung.Count);
        Assert.Contains(clung, z => z.isLeft);
        Assert.Contains(clung, z => z.isRight);
    }

    [Fact]
    public void A_long_run_keeps_its_road_under_the_car_and_a_bounded_number_of_objects()
    {
        using var run = new CarRun();
        // Invulnerable for the test: only oncoming wrecks, and armour that clinging zombies cannot wear through.
        run.Director.car = [.. run.Director.car.Where(t => t!.Name.StartsWith("Wreck", StringComparison.Ordinal))];
        run.Car.health = 1e6f;
        var road = run.Runner.World.FindBehaviour<RoadLeapfrog>()!;
        var counts = new List<int>();
        // Eight rounds of 15 seconds make two minutes of driving, with the object count sampled
        // after each round.
        for (var minute = 0; minute < 8; minute++)
        {
            run.Runner.StepSeconds(15f);
            counts.Add(run.Runner.World.Objects.Count);
            var z = run.Car.Node.Position.Z;
            // A segment covers its own start but not its end, so at a joint the car belongs to the
            // next segment.
            Assert.Contains(road.segments, s => s.Position.Z <= z && z < s.Position.Z + road.segmentLength);
            Assert.Equal(playerCarControl.PlayercarStates.move, run.Car.presentstate);
        }
        Assert.True(run.Car.Node.Position.Z > 1500f, $"The car only reached {run.Car.Node.Position.Z}.");
        Assert.True(road.Jumps > 30);
        Assert.True(run.Hud.inGameKillsCount > 0);
        // Growth is measured against the count after the first 15 seconds, not against the freshly
        // loaded scene.
        Assert.InRange(counts.Max() - counts[0], -400, 400);
        // Spark and blood markers throw their particles and go.
        Assert.Empty(run.Live(o => o.Name is "Sparks" or "Blood"));
    }
}
