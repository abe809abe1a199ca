/*
 * Rides the real endless level to check that dropped coins pay out and dropped obstacles crash the
 * bike. Both tests drive the ride field, made anew for each test, and use its Ride method to
 * advance until a condition holds or time runs out. Results are read from the saved profile, the
 * world clock and the scene's objects.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Levels;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The endless run's coins and obstacles, ridden in the real level.</summary>
public sealed class EndlessDressingTests : IDisposable
{
    private readonly LevelRide ride = new(EndlessScene.Name, gameMode: 3);

    public void Dispose() => ride.Dispose();

    [Fact]
    public void A_ride_picks_up_the_coins_dropped_ahead_and_each_pays_cash()
    {
        // Without the dropper gone, a straight ride would hit an obstacle before the coins were
        // collected.
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        var profile = ride.Runner.Profile;
        var coins = ProfileKeys.Coin.ReadInt(profile);
        var cash = ProfileKeys.Cash.ReadInt(profile);
        // A crash also ends the ride, so the check below reports it directly.
        ride.Ride(() => ProfileKeys.Coin.ReadInt(profile) >= coins + CoinDressing.CoinsPerGroup || ride.Bike.crash, coins_instantiate.Period(4) + 10f, cruise: 120f);

        Assert.False(ride.Bike.crash);
        var picked = ProfileKeys.Coin.ReadInt(profile) - coins;
        Assert.True(picked >= CoinDressing.CoinsPerGroup);
        // Riding time pays too, so the coins' cash is a floor.
        Assert.True(ProfileKeys.Cash.ReadInt(profile) >= cash + (picked * Select_Character.CoinValue));
    }

    [Fact]
    public void An_obstacle_dropped_ahead_crashes_a_rider_who_rides_straight_on()
    {
        ride.Ride(() => ride.Bike.crash, ObstaclesHandles.DropInterval + 10f);
        // The lower bound shows that nothing stopped the rider before the first drop was due.
        Assert.InRange(ride.World.Clock.GameTime, ObstaclesHandles.DropInterval, ObstaclesHandles.DropInterval + 10.0);
        // A dropped one, not the roadworks the start lane keeps clear of.
        var at = ride.Bike.Node.Position;
        Assert.Contains(ride.World.FindAllWithTag(Tags.Stone), o => o.Name.StartsWith("Obstacle", StringComparison.Ordinal) && Vector3.Distance(o.Node.Position, at) < 6f);
        ride.Throttle(0f);
        // Stepped by frames because the crash pop-up can freeze game time in this mode.
        ride.Runner.Step(ride.Frames(1.2f));
        Assert.True(ride.Object(LevelRig.CrashPopupName).ActiveSelf);
    }
}
