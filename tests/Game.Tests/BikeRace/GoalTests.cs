/*
 * Checks how a ride ends: the time-attack goal stops the countdown and shows mission complete,
 * while the finish line shows level complete and freezes the game. The private Build puts a
 * countdown on the bike and a goal at z = 60, and keeps both in fields the tests read. The tests
 * then move a body into a volume with rig.Enter and step 0.02 s frames until the effect shows.
 * Building already runs the first frame, so the countdown has lost 0.02 s when Build returns.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class GoalTests : IDisposable
{
    private readonly RaceRig rig = new();
    private Time_Attacking_Success goal = null!;
    private Starting_Poistion countdown = null!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void At_creation_the_goal_finds_the_bike_hides_its_pop_ups_and_clears_the_start_blur_after_3_seconds()
    {
        Build(30f);

        Assert.Same(rig.Bike, goal.PLayer);
        Assert.False(goal.BlurPanel!.ActiveSelf);
        Assert.False(goal.MissionComplete!.ActiveSelf);
        Assert.True(goal.startBlurPanel!.ActiveSelf);
        Assert.Equal(Time_Attacking_Success.StartBlurSeconds, rig.SecondsUntil(() => !goal.startBlurPanel.ActiveSelf), RaceRig.Seconds * 2);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(1.5f)]
    public void Reaching_the_goal_stops_the_clock_at_once_and_mission_complete_follows_a_second_later(float left)
    {
        // The two extra frames are the one that building runs and the one that enters the goal, so
        // about left seconds remain there. The 1.5 s case is thus still above the 1 s mark under
        // which the run fails.
        Build(left + (2 * RaceRig.Seconds));
        rig.Enter(Goal);
        var stoppedAt = countdown.timer;

        Assert.True(goal.BlurPanel!.ActiveSelf);
        Assert.Equal(Time_Attacking_Success.CompleteDelay, rig.SecondsUntil(() => goal.MissionComplete!.ActiveSelf), RaceRig.Seconds);
        Assert.False(rig.Bike.ActiveSelf);
        Assert.Equal(stoppedAt, countdown.timer);
        Assert.False(countdown.TimedOut);
        Assert.False(countdown.MissionFail!.ActiveSelf);
        // The goal leaves game time running, unlike the finish line, which sets the time scale to
        // 0.
        Assert.Equal(1f, rig.Runner.World.Clock.TimeScale);
    }

    [Fact]
    public void A_bike_whose_time_ran_out_does_not_complete_at_the_goal()
    {
        Build(1.1f);
        rig.Runner.RunUntil(() => countdown.TimedOut);
        // The bike arrives in the half second between the time-out and the freeze, while frames
        // still advance the game.
        rig.Enter(Goal);
        // 30 frames are 0.6 s, just enough to cover the freeze delay of half a second.
        rig.Runner.RunUntil(() => rig.Runner.World.Clock.TimeScale == 0f, 30);

        Assert.False(goal.BlurPanel!.ActiveSelf);
        Assert.False(goal.MissionComplete!.ActiveSelf);
        Assert.True(countdown.MissionFail!.ActiveSelf);
    }

    [Fact]
    public void Only_the_player_s_tag_reaches_the_goal()
    {
        SceneObject stranger = null!;
        Build(30f, scene => stranger = RaceRig.Body(scene, "Stranger", "Enemy", new(0f, 0f, -300f)));
        rig.Enter(Goal, stranger);
        // Two seconds outlast the one-second completion delay, so a late reaction to the stranger
        // would show as well.
        rig.Runner.StepSeconds(2f);

        Assert.False(goal.BlurPanel!.ActiveSelf);
        Assert.True(rig.Bike.ActiveSelf);
        Assert.True(countdown.Enabled);
    }

    /// <summary>
    /// The second tag contains the word Player but is not equal to it, which must not be enough for
    /// the finish line.
    /// </summary>
    [Theory]
    [InlineData(RaceRig.PlayerTag, true)]
    [InlineData("PlayerBike", false)]
    public void The_finish_line_shows_level_complete_and_freezes_the_game_a_second_later(string tag, bool completes)
    {
        GameManager manager = null!;
        SceneObject line = null!;
        rig.Build(
            (scene, bike) =>
            {
                manager = scene.Create("GameManager").Add(new GameManager { completeLelelUI = RaceRig.Hidden(scene, "LevelComplete") });
                line = RaceRig.Volume(scene, "FinishLine", new(0f, 0f, 40f));
                line.Add(new FinishLine { gameManager = manager });
            },
            tag);
        rig.Enter(line);

        Assert.Equal(completes, manager.completeLelelUI!.ActiveSelf);
        if (completes)
        {
            Assert.Equal(GameManager.FreezeDelay, rig.SecondsUntil(() => rig.Runner.World.Clock.TimeScale == 0f), RaceRig.Seconds);
        }
        else
        {
            rig.Runner.StepSeconds(2f);
            Assert.Equal(1f, rig.Runner.World.Clock.TimeScale);
        }
    }

    [Fact]
    public void A_goal_and_a_finish_line_without_their_objects_let_the_bike_through()
    {
        SceneObject finish = null!;
        SceneObject bare = null!;
        rig.Build((scene, bike) =>
        {
            finish = RaceRig.Volume(scene, "FinishLine", new(0f, 0f, 40f));
            finish.Add(new FinishLine());
            bare = RaceRig.Volume(scene, "Goal", new(0f, 0f, 80f));
            bare.Add(new Time_Attacking_Success());
        });
        rig.Enter(finish);
        rig.Enter(bare);
        rig.Runner.StepSeconds(2f);

        // The goal puts the bike away even with no pop-ups assigned and no countdown on the bike.
        Assert.False(rig.Bike.ActiveSelf);
    }

    private SceneObject Goal => goal.Object;

    private void Build(float time, Action<Scene>? more = null)
    {
        rig.Build((scene, bike) =>
        {
            countdown = bike.Add(new Starting_Poistion { timer = time, MissionFail = RaceRig.Hidden(scene, "MissionFail") });
            var volume = RaceRig.Volume(scene, "Goal", new(0f, 0f, 60f));
            // The pop-ups start in the opposite state to the one expected after creation, so the
            // assertions prove that the goal itself switched them.
            goal = volume.Add(new Time_Attacking_Success
            {
                BlurPanel = RaceRig.Shown(scene, "Blur"),
                startBlurPanel = RaceRig.Hidden(scene, "StartBlur"),
                MissionComplete = RaceRig.Shown(scene, "MissionComplete"),
            });
            more?.Invoke(scene);
        });
    }
}
