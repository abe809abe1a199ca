/*
 * Checks the time-attack countdown on the bike: its display, its warning sound, the failure and
 * freeze when time runs out, and the checkpoints that add time and cash. The private Build creates
 * the countdown with all its objects, a checkpoint at z = 20 and the goal at z = 60. A run fails
 * once the timer drops under 1, and the game freezes half a second later, so several tests act
 * inside that gap. Building runs the first frame, which the expected times take into account.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class Starting_PoistionTests : IDisposable
{
    private readonly RaceRig rig = new();
    private Starting_Poistion countdown = null!;
    private SceneObject checkpoint = null!;

    public void Dispose() => rig.Dispose();

    private float TimeScale => rig.Runner.World.Clock.TimeScale;

    private int Cash => ProfileKeys.Cash.ReadInt(rig.Runner.Profile);

    [Fact]
    public void Creation_makes_the_mode_1_whatever_the_menu_stored_and_unfreezes_the_game()
    {
        // Both values are set to the opposite of what is expected, so the test shows that creation
        // overwrites them.
        ProfileKeys.GameMode.WriteInt(rig.Runner.Profile, 2);
        rig.Runner.World.Clock.TimeScale = 0f;
        Build(10f);

        Assert.Equal(1, ProfileKeys.GameMode.ReadInt(rig.Runner.Profile));
        Assert.Equal(1f, TimeScale);
    }

    [Theory]
    [InlineData(6.5f, "6", false, false)]
    [InlineData(5.5f, "5", true, false)]
    [InlineData(3.5f, "3", true, false)]
    [InlineData(1.1f, "1", true, false)]
    [InlineData(0.9f, "0", false, true)]
    public void The_display_counts_whole_seconds_down_the_warning_plays_from_5_and_under_1_the_run_fails(float left, string shown, bool warning, bool failed)
    {
        Build(10f);
        // One frame is subtracted because Build has already run it; for 6.5 s left this steps 3.48
        // s.
        rig.Runner.StepSeconds(10f - RaceRig.Seconds - left);

        Assert.InRange(countdown.timer, left - (2 * RaceRig.Seconds), left + 0.001f);
        Assert.Equal(shown, countdown.Time_Show!.Text);
        Assert.Equal(warning, countdown.Tna_Tan_Sound!.ActiveSelf);
        Assert.Equal(failed, countdown.MissionFail!.ActiveSelf);
        Assert.Equal(!failed, countdown.cubes_checkpoint!.ActiveSelf);
        Assert.Equal(failed, countdown.TimedOut);
        // Even in the 0.9 case the failure is only about 0.1 s old, so the freeze is not due yet.
        Assert.Equal(1f, TimeScale);
        // The target is the distance from the bike at z = -500 to the goal at z = 60.
        Assert.Equal(560f, Starting_Poistion.BikesDistanceTarget, 3);
    }

    [Fact]
    public void A_time_out_freezes_the_game_half_a_second_later_once_so_a_resumed_level_runs_on()
    {
        Build(1.5f);
        rig.Runner.RunUntil(() => countdown.TimedOut);
        // The count is taken while the freeze is still pending. One call fewer later on shows that
        // the freeze was used up and not queued again while the timer stayed under 1.
        var calls = rig.Runner.World.Calls.PendingCount;
        Assert.Equal(Starting_Poistion.FreezeDelay, rig.SecondsUntil(() => TimeScale == 0f), RaceRig.Seconds);

        rig.Runner.Step(300);
        Assert.Equal(calls - 1, rig.Runner.World.Calls.PendingCount);
        rig.Runner.World.Clock.TimeScale = 1f;
        rig.Runner.StepSeconds(3f);

        Assert.Equal(1f, TimeScale);
        Assert.True(countdown.MissionFail!.ActiveSelf);
        // The number behind the display goes on below zero after the game resumes, but the text
        // stops at 0.
        Assert.True(countdown.Show_Time < 0);
        Assert.Equal("0", countdown.Time_Show!.Text);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void A_starting_time_below_1_fails_on_the_first_frame(float start)
    {
        Build(start);

        Assert.True(countdown.TimedOut);
        Assert.True(countdown.MissionFail!.ActiveSelf);
    }

    [Fact]
    public void Without_a_starting_time_the_clock_never_runs_out()
    {
        // No timer is assigned here, which is not the same as assigning 0: an explicit 0 fails on
        // the first frame, while an unset timer runs on.
        rig.Build((scene, bike) => countdown = bike.Add(new Starting_Poistion()));
        rig.Runner.StepSeconds(20f);

        Assert.False(countdown.TimedOut);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Every_entry_into_a_checkpoint_pays_50_adds_12_seconds_and_cheers_for_2_seconds()
    {
        Build(30f);
        rig.Enter(checkpoint);
        Assert.Equal(50, Cash);
        // Two frames have passed, one in Build and one in Enter: 30 + 12 - 0.04 = 41.96.
        Assert.Equal(30f + 12f - (2 * RaceRig.Seconds), countdown.timer, 3);
        Assert.True(countdown.Check_Point_Audio_Source!.ActiveSelf);
        Assert.True(countdown.Amazing_sound!.ActiveSelf);
        Assert.Equal(Starting_Poistion.SoundSeconds, rig.SecondsUntil(() => !countdown.Amazing_sound.ActiveSelf), RaceRig.Seconds);
        Assert.False(countdown.Check_Point_Audio_Source.ActiveSelf);

        rig.Leave();
        rig.Enter(checkpoint);
        Assert.Equal(100, Cash);
    }

    [Fact]
    public void A_checkpoint_after_the_time_ran_out_still_pays_but_the_failure_stays_and_the_game_freezes()
    {
        Build(1.2f);
        rig.Runner.RunUntil(() => countdown.TimedOut);
        rig.Enter(checkpoint);

        Assert.Equal(50, Cash);
        // The timer was just under 1 at the time-out, so 12 more seconds give a little under 13,
        // shown as 12. The added time does not undo the failure.
        Assert.Equal("12", countdown.Time_Show!.Text);
        Assert.True(countdown.MissionFail!.ActiveSelf);
        Assert.False(countdown.Tna_Tan_Sound!.ActiveSelf);
        rig.Runner.RunUntil(() => TimeScale == 0f, 30);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_stopped_in_its_last_seconds_stops_its_warning_and_starts_it_again_when_it_runs_on(bool bikePutAway)
    {
        // Starting at 4 s, one second of play leaves about 3, inside the range from 5 down to 1
        // where the warning sounds.
        Build(4f);
        rig.Runner.StepSeconds(1f);
        Assert.True(countdown.Tna_Tan_Sound!.ActiveSelf);

        if (bikePutAway)
        {
            rig.Bike.SetActive(false);
        }
        else
        {
            countdown.Enabled = false;
        }
        rig.Runner.StepSeconds(0.5f);
        Assert.False(countdown.Tna_Tan_Sound.ActiveSelf);
        Assert.False(countdown.TimedOut);

        // Both switches are turned back on in either case; the one that was not touched is already
        // on.
        rig.Bike.SetActive(true);
        countdown.Enabled = true;
        rig.Runner.Step();
        Assert.True(countdown.Tna_Tan_Sound.ActiveSelf);
    }

    [Fact]
    public void A_volume_with_another_name_pays_nothing()
    {
        SceneObject other = null!;
        // This volume differs from a real checkpoint in its name and stands at z = 50, clear of
        // the real one at z = 20.
        Build(30f, scene => other = RaceRig.Volume(scene, "Checkpoint_Cube", new(0f, 0f, 50f)));
        rig.Enter(other);

        Assert.Equal(0, Cash);
        Assert.False(countdown.Amazing_sound!.ActiveSelf);
    }

    private void Build(float start, Action<Scene>? more = null)
    {
        rig.Build((scene, bike) =>
        {
            var cubes = RaceRig.Shown(scene, "Checkpoints");
            checkpoint = RaceRig.Volume(scene, Starting_Poistion.CheckpointName, new(0f, 0f, 20f));
            countdown = bike.Add(new Starting_Poistion
            {
                timer = start,
                Time_Show = scene.Create("Time").Add(new UiText()),
                MissionFail = RaceRig.Hidden(scene, "MissionFail"),
                Tna_Tan_Sound = RaceRig.Hidden(scene, "TnaTan"),
                Check_Point_Audio_Source = RaceRig.Hidden(scene, "CheckpointSound"),
                Amazing_sound = RaceRig.Hidden(scene, "Amazing"),
                cubes_checkpoint = cubes,
                LastCube = scene.Create("Goal"),
            });
            // The goal's position is set while the scene is still being built, before the first
            // frame runs, and the distance target of 560 depends on it.
            countdown.LastCube!.Node.Position = new(0f, 0f, 60f);
            more?.Invoke(scene);
        });
    }
}
