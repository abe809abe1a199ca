using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using Xunit.Abstractions;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The endless run ridden flat out for laps: the road always goes on, and each lap ends back at the start.</summary>
public sealed class EndlessTests(ITestOutputHelper output) : IDisposable
{
    private readonly LevelRide ride = new(EndlessScene.Name, gameMode: 3);

    public void Dispose() => ride.Dispose();

    [Fact]
    public void A_flat_out_ride_loops_back_to_the_start_under_the_blur_and_rides_on_with_road_under_it_all_the_way()
    {
        // This ride is about the road going on; the dropped obstacles, which a straight ride would hit, are left out.
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        var blur = ride.Object("LoopBlur");
        var spawner = ride.Object(EndlessScene.SpawnerName);
        var cash = ProfileKeys.Cash.ReadInt(ride.Runner.Profile);
        var loops = 0;
        var lastZ = ride.Bike.Node.Position.Z;
        var offRoad = 0;
        var frames = ride.Ride(() =>
        {
            var z = ride.Bike.Node.Position.Z;
            if (z < lastZ - (EndlessScene.LapLength * 0.5f))
            {
                loops++;
                Assert.True(blur.ActiveSelf);
                Assert.Equal(-loops * EndlessScene.LapLength, spawner.Node.Position.Z, 1);
                output.WriteLine($"loop {loops}: back at z = {z:F1}, speed {ride.Bike.speed:F0}");
            }
            lastZ = z;
            offRoad += ride.OnRoad() ? 0 : 1;
            return loops == 3 || ride.Bike.crash;
        }, 120f);
        output.WriteLine($"three laps in {ride.Seconds(frames):F1} s");

        Assert.Equal(3, loops);
        Assert.False(ride.Bike.crash);
        Assert.True(offRoad < 5, $"{offRoad} frames with no road under the bike");
        Assert.True(ride.Bike.speed > 150f);
        ride.Runner.StepSeconds(OnlyForEndless.BlurSeconds + 0.1f);
        Assert.False(blur.ActiveSelf);
        // Riding time pays in the endless run.
        Assert.True(ProfileKeys.Cash.ReadInt(ride.Runner.Profile) >= cash + (BikeControl.CoinPayout * (int)(ride.Seconds(frames) / BikeControl.CoinInterval)));
    }
}
