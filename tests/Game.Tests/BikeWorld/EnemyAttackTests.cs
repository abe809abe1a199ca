/*
 * Checks the fight between enemies and the player: enemies lower the static player_power on a
 * one-second beat, and hits reach them through the EnemyDamage value in the profile. The
 * constructor builds the flash, the power label and play_clipofdeath, which turns an exact 0 into
 * a loss. Tests then add enemies with Enemy and strike them with Hit, both of which also advance
 * time. move_to_player is the heavy kind, taking 10 a blow and answering to hit value 2;
 * move_left_to_player is the light kind, taking 5.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class EnemyAttackTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };
    private AnimationController flash = null!;
    private UiText label = null!;

    public EnemyAttackTests()
    {
        runner.Build(scene =>
        {
            var text = scene.Create("DamageFlash");
            // Enemies are handed no reference to the flash; the tag is what they can find it by.
            text.Tag = Tags.Text;
            flash = text.Add(new AnimationController { Enabled = false });
            label = scene.Create("Power").Add(new UiText());
            scene.Create("RunFlow").Add(new play_clipofdeath { power_health = label });
        });
        // Stages would only change how fast game time passes; these checks count game seconds.
        runner.World.Clock.TimeScale = 1f;
    }

    private int GameOver => ProfileKeys.GameOver.ReadInt(runner.Profile);

    public void Dispose() => runner.Dispose();

    [Fact]
    public void One_heavy_enemy_takes_the_rider_from_100_to_0_in_ten_ticks_and_the_loss_is_flagged_once_after_the_tenth()
    {
        var enemy = Enemy<move_to_player>();
        // The first blow falls in the frame that Enemy steps, so the power is already 90 here.
        Assert.Equal(90f, play_clipofdeath.player_power);
        Assert.True(flash.Enabled);
        Assert.Equal(-Vector3.UnitZ, enemy.Node.Forward, new Vector3Tolerance(1e-4f));
        Assert.Equal((false, true), (enemy.anim!.GetBool("Ride"), enemy.anim.GetBool("L_Attack")));
        // The flash has to be over before the next blow at 1 s lights it again.
        runner.StepSeconds(0.75f);
        Assert.False(flash.Enabled);

        // This is 8.95 s after the first blow: nine blows have fallen and 10 points are left. The
        // next 0.1 s passes the tenth, at 9 s.
        runner.StepSeconds(8.2f);
        Assert.Equal(10f, play_clipofdeath.player_power);
        Assert.Equal(0, GameOver);
        runner.StepSeconds(0.1f);
        Assert.Equal(0f, play_clipofdeath.player_power);
        Assert.Equal(1, GameOver);
        // Another second at 0.05 s a frame, in which the loss must not be logged again.
        runner.Step(20);
        Assert.Equal(1, runner.Log.Count("Missio_Fail"));
        Assert.DoesNotContain(runner.Log.Entries, e => e.Text.Contains("E_Power", StringComparison.Ordinal) || e.Text == "sads");
    }

    [Fact]
    public void Two_twins_take_15_a_second_so_a_step_past_0_is_not_a_loss_until_the_power_is_exactly_0()
    {
        // 105 is seven rounds of 15, so the power can land on exactly 0. The heavy enemy comes
        // first and takes it to 95, below the 100 that a light one would hold it to.
        play_clipofdeath.player_power = 105f;
        Enemy<move_to_player>();
        Enemy<move_left_to_player>();
        Assert.Equal(90f, play_clipofdeath.player_power);
        // Five more rounds take 75 from 90; the sixth, within the next second, takes the last 15.
        runner.StepSeconds(5.5f);
        Assert.Equal(15f, play_clipofdeath.player_power);
        runner.StepSeconds(1f);
        Assert.Equal(0f, play_clipofdeath.player_power + 0f);
        Assert.Equal(1, GameOver);

        ProfileKeys.GameOver.WriteInt(runner.Profile, 0);
        play_clipofdeath.player_power = 5f;
        runner.Step();
        Assert.Equal("5", label.Text);
        // From 5 the heavy blow leads to -5 and the light one to -10. The power steps over 0, so
        // no loss is flagged, and the label keeps the last value that wasn't negative.
        runner.StepSeconds(1f);
        Assert.Equal(-10f, play_clipofdeath.player_power);
        Assert.Equal("5", label.Text);
        Assert.Equal(0, GameOver);
    }

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 115f)]
    public void Power_above_100_is_brought_back_only_while_a_light_enemy_is_live(bool light, float expected)
    {
        if (light)
        {
            Enemy<move_left_to_player>();
        }
        else
        {
            Enemy<move_to_player>();
        }
        // Set between blows, so the one step below can change it only by the cap.
        play_clipofdeath.player_power = 115f;
        runner.Step();
        Assert.Equal(expected, play_clipofdeath.player_power);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_hit_for_the_other_kind_or_an_unknown_value_stays_pending(int value)
    {
        var enemy = Enemy<move_to_player>();
        ProfileKeys.EnemyDamage.WriteInt(runner.Profile, value);
        // Long enough for several polls; a hit that isn't for this kind must be neither taken nor
        // cleared.
        runner.StepSeconds(0.5f);
        Assert.Equal(value, ProfileKeys.EnemyDamage.ReadInt(runner.Profile));
        Assert.Equal(EnemyAttack.StartPower, enemy.Enemy_power);
    }

    [Fact]
    public void A_hit_takes_one_point_from_only_one_of_two_enemies_of_its_kind()
    {
        var first = Enemy<move_to_player>("First");
        var second = Enemy<move_to_player>("Second");
        Hit(2);
        // Both enemies poll the same value and the first to see it resets it to 0, so the two
        // together go from 10 to 9.
        Assert.Equal(9f, first.Enemy_power + second.Enemy_power);
        Assert.Equal(0, ProfileKeys.EnemyDamage.ReadInt(runner.Profile));
    }

    [Fact]
    public void Five_hits_beat_an_enemy_which_leaves_later_hits_to_the_others_and_strikes_until_it_is_gone()
    {
        var beaten = Enemy<move_to_player>("Beaten");
        for (var i = 0; i < 5; i++)
        {
            Hit(2);
        }
        Assert.True(beaten.IsBeaten);
        Assert.Equal((true, false), (beaten.anim!.GetBool("crash"), beaten.anim.GetBool("L_Attack")));
        var before = play_clipofdeath.player_power;

        // Short frames, and polls out of step, so that each poll of either enemy finds a pending hit.
        runner.FrameTime = 0.01f;
        // Three short frames shift the new enemy's polls away from the beaten one's.
        runner.Step(3);
        var fighting = Enemy<move_to_player>("Fighting");
        for (var frame = 0; frame < 30; frame++)
        {
            // Written again every frame, because the fighting enemy clears it whenever it takes a
            // hit.
            ProfileKeys.EnemyDamage.WriteInt(runner.Profile, 2);
            runner.Step();
        }
        // A beaten enemy must take no further hits, or it would drop below 0 and use up hits meant
        // for the other.
        Assert.Equal(0f, beaten.Enemy_power);
        Assert.InRange(fighting.Enemy_power, 2f, 3f);

        var clock = runner.World.Clock;
        runner.RunUntil(() => !beaten.Enabled);
        var disabledAt = clock.GameTime;
        Assert.False(beaten.IsDestroyed);
        runner.RunUntil(() => beaten.IsDestroyed);
        // It is first disabled and then destroyed a second later; the comparison is to one decimal
        // because frames are discrete.
        Assert.Equal(1.0, clock.GameTime - disabledAt, 1);
        // Until it was gone the beaten enemy still struck, beside the one still fighting.
        Assert.InRange(before - play_clipofdeath.player_power, 30f, 40f);
    }

    [Fact]
    public void An_enemy_hidden_and_shown_again_strikes_once_a_second_and_stays_facing_the_rider()
    {
        var enemy = Enemy<move_to_player>();
        runner.StepSeconds(0.5f);
        enemy.Object.SetActive(false);
        runner.Step();
        enemy.Object.SetActive(true);
        runner.Step();
        var shown = play_clipofdeath.player_power;
        runner.StepSeconds(2.5f);
        // Two blows in 2.5 s. If hiding and showing left the old beat running beside a new one,
        // about twice as much would be lost.
        Assert.Equal(20f, shown - play_clipofdeath.player_power);
        // Another half turn on being shown would leave it facing +Z.
        Assert.Equal(-Vector3.UnitZ, enemy.Node.Forward, new Vector3Tolerance(1e-4f));
    }

    /// <summary>
    /// Leaves a hit pending and waits just over one poll, so that an enemy of that kind has taken
    /// it on return.
    /// </summary>
    private void Hit(int value)
    {
        ProfileKeys.EnemyDamage.WriteInt(runner.Profile, value);
        runner.StepSeconds(EnemyAttack.PollInterval + 0.01f);
    }

    private T Enemy<T>(string name = "Enemy")
        where T : EnemyAttack, new()
    {
        var obj = new SceneObject(name) { Tag = Tags.BikeEnemy };
        // Added before the enemy behaviour, which works with it through anim.
        obj.Add(new AnimationController());
        var enemy = obj.Add(new T());
        runner.World.Add(obj);
        // Its first calls run with the next frame's delayed calls.
        runner.Step();
        return enemy;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Nearly equal vectors would otherwise hash differently, though the comparer calls them
        /// equal.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
