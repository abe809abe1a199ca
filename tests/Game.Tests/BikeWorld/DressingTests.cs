/*
 * Rides the dressed bike through fights, pickups, coins and obstacles and checks the outcome in
 * the player's power, the profile and the object count. Each test builds its own DressedRide with
 * just the dressings it needs, then steps until something happens or a time has passed. The power
 * is the static play_clipofdeath.player_power, so it is read through the type and not through the
 * ride. Bounds are used where riding time decides the exact moment, and exact values where damage
 * or gain is fixed.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class DressingTests
{
    /// <summary>
    /// Game seconds ridden after each kick, about eight frames of 0.02 s.
    /// </summary>
    private const float KickInterval = 0.15f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_comes_alongside_within_the_spawners_period_hits_every_second_and_kicks_beat_the_group(bool touch)
    {
        using var ride = DressedRide.Build(DressedRide.Dress.Fight, touch);
        var fight = ride.Fight!;
        var label = fight.RunFlow.power_health!;
        var tint = fight.Flash.GetComponent<UiImage>()!;
        ride.Runner.RunUntil(() => ride.Enemies() is [var first, ..] && ride.DistanceToBike(first) < fight.Kick.reach, 3000);
        // The gate ahead arms the right-hand spawner before its first attempt, so the riders come even before the spawner's own.
        Assert.InRange(ride.GameTime, Right_Enemy_Spawn.Delay, Enemy_Spawn.Interval + 2f);
        // At least one blow of 5 has landed by now, and no more than 20 points are gone.
        Assert.InRange(play_clipofdeath.player_power, 80f, 95f);

        var before = play_clipofdeath.player_power;
        // The extra 0.05 s takes in the second blow of each rider without reaching a third.
        ride.Runner.StepSeconds(2.05f);
        // Two seconds: two blows from each rider, of 10 and 5.
        Assert.Equal(before - 30f, play_clipofdeath.player_power);
        Assert.Equal(play_clipofdeath.player_power.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // Each blow flares the red tint up.
        ride.Runner.RunUntil(() => tint.Colour.A > 0f, 60);

        // Five kicks beat each rider; a kick finds the nearest one still fighting.
        var kicks = 0;
        // The cap of 30 ends the loop when kicks don't land, so the range check below fails
        // instead of the test hanging.
        while (ride.Enemies().Any(e => e.GetComponent<EnemyAttack>() is { IsBeaten: false }) && kicks < 30)
        {
            // The on-screen button and the K key must lead to the same kicks, so both cases share
            // all the checks.
            if (touch)
            {
                ride.Runner.Press(FightDressing.KickButton);
            }
            else
            {
                ride.Runner.Tap(Key.K);
            }
            ride.Runner.StepSeconds(KickInterval);
            kicks++;
        }
        // Two riders of five points each need at least 10 kicks; up to 20 leaves room for kicks
        // that find nobody in reach.
        Assert.InRange(kicks, 2 * (int)EnemyAttack.StartPower, 20);
        ride.Runner.RunUntil(() => ride.Enemies().Length == 0, 200);
        // The group object goes only after its riders have gone, so it gets one more frame.
        ride.Runner.Step();
        Assert.Null(ride.Runner.World.Find("Bikers"));
        // With the spawners gone too, nothing strikes any more and the tint fades.
        ride.Runner.World.Destroy(fight.Spawner.Object);
        ride.Runner.World.Destroy(fight.RightSpawner.Object);
        var after = play_clipofdeath.player_power;
        ride.Runner.StepSeconds(3f);
        Assert.Equal(after, play_clipofdeath.player_power);
        Assert.Equal(0f, tint.Colour.A);
    }

    [Fact]
    public void A_rider_who_never_kicks_falls_to_0_is_marked_lost_and_hears_the_death_sound_once()
    {
        using var ride = DressedRide.Build(DressedRide.Dress.Fight);
        var death = ride.Fight!.RunFlow.Object.GetComponent<SoundSource>()!;
        // The death sound starts disabled; losing has to switch it on.
        Assert.False(death.Enabled);
        ride.Runner.RunUntil(() => ProfileKeys.GameOver.ReadInt(ride.Runner.Profile) == 1, 3000);
        Assert.Equal(0f, play_clipofdeath.player_power);
        Assert.Equal("0", ride.Fight.RunFlow.power_health!.Text);

        var starts = 0;
        var playing = false;
        for (var frame = 0; frame < 400; frame++)
        {
            ride.Runner.Step();
            // Counts the frames where playing turns from off to on, so one long sound counts once
            // and a restart after a silent frame would count again.
            if (death.IsPlaying && !playing)
            {
                starts++;
            }
            playing = death.IsPlaying;
        }
        Assert.True(death.Enabled);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_power_up_dropped_ahead_is_ridden_through_and_raises_the_power()
    {
        using var ride = DressedRide.Build(DressedRide.Dress.Fight);
        // Without enemies the power moves only by the pickup.
        ride.Runner.World.Destroy(ride.Fight!.Spawner.Object);
        ride.Runner.World.Destroy(ride.Fight.RightSpawner.Object);
        ride.Runner.StepSeconds(simple_move.FirstDrop);
        // The power-up is dropped ahead of the bike, so at the moment of the drop nothing has been
        // gained yet.
        Assert.Equal(play_clipofdeath.StartPower, play_clipofdeath.player_power);
        ride.Runner.RunUntil(() => play_clipofdeath.player_power > play_clipofdeath.StartPower, 300);
        // The gain takes the power above 100, and it stays there because only a live light enemy
        // brings it back down.
        Assert.Equal(play_clipofdeath.StartPower + power_up.Gain, play_clipofdeath.player_power);
        // The label shows the new power a frame after the pickup.
        ride.Runner.Step();
        Assert.Equal("120", ride.Fight.RunFlow.power_health!.Text);
        Assert.Null(ride.Runner.World.Find("PowerUp"));
    }

    [Fact]
    public void Coins_dropped_ahead_are_collected_and_paid()
    {
        using var ride = DressedRide.Build(DressedRide.Dress.Coins);
        ride.Runner.StepSeconds(coins_instantiate.Period(4) + 4f);
        var coins = ProfileKeys.Coin.ReadInt(ride.Runner.Profile);
        // At least five coins, and no more than five full groups could have been ridden through by
        // now.
        Assert.InRange(coins, 5, 5 * CoinDressing.CoinsPerGroup);
        Assert.Equal(coins * Select_Character.CoinValue, ProfileKeys.Cash.ReadInt(ride.Runner.Profile));
    }

    [Fact]
    public void An_obstacle_dropped_ahead_crashes_a_rider_who_rides_straight_on()
    {
        using var ride = DressedRide.Build(DressedRide.Dress.Obstacles);
        ride.Runner.RunUntil(() => ride.Bike.Bike.crash, 1000);
        // A crash can't come before the first drop; the 8 s after it are for riding up to the
        // obstacle.
        Assert.InRange(ride.GameTime, ObstaclesHandles.DropInterval, ObstaclesHandles.DropInterval + 8f);
    }

    [Fact]
    public void A_long_dressed_run_keeps_the_object_count_bounded()
    {
        using var ride = DressedRide.Build(DressedRide.Dress.All, frameTime: 0.1f);
        // Past the dropper's return to the origin, with every timer having fired many times.
        ride.Runner.StepSeconds(60f);
        // Counted after 60 s, so that the objects of the opening minute aren't taken for growth.
        var settled = ride.Runner.World.Objects.Count;
        var most = settled;
        while (ride.GameTime < ObstaclesHandles.ResetInterval + 60f)
        {
            ride.Runner.Step();
            // The peak is taken every frame, since a burst that is cleaned up later wouldn't show
            // in the final count.
            most = Math.Max(most, ride.Runner.World.Objects.Count);
        }
        // About thirty seconds of coin rows and obstacles, a power-up and one enemy group at most.
        Assert.InRange(most, settled, settled + 400);
        Assert.InRange(ride.Runner.World.Objects.Count, settled - 400, settled + 400);
    }
}
