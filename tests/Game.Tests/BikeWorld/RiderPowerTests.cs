/*
 * Checks the flow of a run as play_clipofdeath drives it: power reset, banners, timed speed
 * stages, the death sound and the power label. Build creates the scene with every banner, stage
 * label and effect hidden, so whatever is active later was shown by the run. Stage and loss state
 * pass through the runner's profile, while the power is a static field that tests write directly.
 * Values that a test wants present at the start of a run must be written before Build.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class RiderPowerTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.1f };
    private play_clipofdeath run = null!;
    private SoundSource deathSound = null!;
    private UiText label = null!;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_run_starts_at_full_power_with_the_ready_banner_then_go_and_the_first_speed_stage()
    {
        // Stands for a lost run's leftover: the field is static, so the new run has to put it back
        // to 100 itself.
        play_clipofdeath.player_power = -35f;
        Build(banners: 2, labels: 4, effects: 3);
        var ready = run.ready_Go[0]!;
        var go = run.ready_Go[1]!;
        Assert.Equal(100f, play_clipofdeath.player_power);
        Assert.Equal((true, false), (ready.ActiveSelf, go.ActiveSelf));
        Assert.Equal(1.2f, runner.World.Clock.TimeScale);
        Assert.Equal(1, ProfileKeys.Resume.ReadInt(runner.Profile));
        Assert.Equal([true, false, false, false], run.texts.Select(t => t!.ActiveSelf));
        // The label is filled in during a frame, so one step is needed before its text can be
        // read.
        runner.Step();
        Assert.Equal("100", label.Text);

        runner.StepSeconds(1f);
        Assert.Equal((false, true), (ready.ActiveSelf, go.ActiveSelf));
        runner.StepSeconds(1.5f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_stages_come_at_172_330_and_484_game_seconds_and_each_keeps_the_earlier_effects()
    {
        Build(banners: 2, labels: 4, effects: 3);
        // Each row gives the game time, the stage number expected in the profile and the time
        // scale that goes with it.
        var clock = runner.World.Clock;
        (double At, int Stage, float Scale)[] expected = [(172, 2, 1.4f), (330, 3, 1.6f), (484, 4, 1.8f)];
        foreach (var (at, stage, scale) in expected)
        {
            runner.RunUntil(() => ProfileKeys.Resume.ReadInt(runner.Profile) == stage, 10000);
            // Each stage schedules the next when it runs, so the frames of lateness add up a little.
            Assert.InRange(clock.GameTime, at, at + 0.5);
            Assert.Equal(scale, clock.TimeScale);
            // Labels replace one another while effects add up: at stage 3 just label 2 is active,
            // but effects 0 and 1 both are.
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == stage - 1), run.texts.Select(t => t!.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stage - 1), run.Particles.Select(p => p!.ActiveSelf));
        }
        // Runs well beyond the last change to show that no fifth stage follows.
        runner.StepSeconds(300f);
        Assert.Equal(4, ProfileKeys.Resume.ReadInt(runner.Profile));
    }

    [Fact]
    public void Short_or_empty_banner_label_and_effect_lists_leave_the_missing_entries_out()
    {
        // Stage 4 would use label 3 and effect 2, which do not exist here. The stages must still
        // advance, and label 1 must still be hidden although its successor is missing.
        Build(banners: 0, labels: 2, effects: 1);
        runner.StepSeconds(600f);
        Assert.Equal(4, ProfileKeys.Resume.ReadInt(runner.Profile));
        Assert.Equal(1.8f, runner.World.Clock.TimeScale);
        Assert.Equal([false, false], run.texts.Select(t => t!.ActiveSelf));
        Assert.True(run.Particles[0]!.ActiveSelf);
    }

    [Fact]
    public void A_run_after_a_lost_one_starts_silent_and_sounds_the_death_once_this_run_is_lost()
    {
        // Both entries are left set as if by an earlier run; the new one must clear them, or it
        // would begin lost and with a kick pending.
        ProfileKeys.GameOver.WriteInt(runner.Profile, 1);
        ProfileKeys.EnemyDamage.WriteInt(runner.Profile, 2);
        Build(banners: 2, labels: 4, effects: 3);
        runner.Step(5);
        Assert.Equal(0, ProfileKeys.GameOver.ReadInt(runner.Profile));
        Assert.Equal(0, ProfileKeys.EnemyDamage.ReadInt(runner.Profile));
        Assert.False(deathSound.Enabled);
        Assert.False(deathSound.IsPlaying);

        // The same entry set during the run counts as a real loss, so the sound must now be
        // enabled.
        ProfileKeys.GameOver.WriteInt(runner.Profile, 1);
        runner.Step();
        Assert.True(deathSound.Enabled);
        Assert.True(deathSound.IsPlaying);
    }

    [Theory]
    [InlineData(85f, "85")]
    [InlineData(0f, "0")]
    [InlineData(115f, "115")]
    [InlineData(-5f, "100")]
    public void The_label_shows_the_power_and_keeps_its_last_value_while_the_power_is_negative(float power, string shown)
    {
        Build(banners: 2, labels: 4, effects: 3);
        runner.Step();
        play_clipofdeath.player_power = power;
        runner.Step();
        Assert.Equal(shown, label.Text);
    }

    private void Build(int banners, int labels, int effects)
    {
        runner.Build(scene =>
        {
            var hud = scene.Create("Power");
            label = hud.Add(new UiText());
            var root = scene.Create("RunFlow");
            // The source starts disabled with PlayOnEnable set, so enabling it is what starts it.
            // The clip holds one second of samples and is thus still playing after a 0.1 s frame.
            deathSound = root.Add(new SoundSource { Clip = new SoundClip("death", new float[44100], 44100), PlayOnEnable = true, Enabled = false });
            run = root.Add(new play_clipofdeath
            {
                power_health = label,
                ready_Go = Hidden(scene, "Banner", banners),
                texts = Hidden(scene, "Stage", labels),
                Particles = Hidden(scene, "Effect", effects),
            });
        });
    }

    /// <summary>
    /// A count of zero gives an empty array, which is how a test leaves a whole list out.
    /// </summary>
    private static SceneObject?[] Hidden(Scene scene, string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var obj = scene.Create(name + i);
            obj.SetActive(false);
            return obj;
        })];
}
