using System.Globalization;
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The fight in the real fighting run: riders come up alongside, strike, and are kicked off with K.</summary>
public sealed class FitingFightTests : IDisposable
{
    private const float KickInterval = 0.15f;

    private readonly LevelRide ride = new(FitingScene.Name, gameMode: 4, frameTime: 0.02f);

    public void Dispose() => ride.Dispose();

    private SceneObject[] Enemies() => ride.World.FindAllWithTag(Tags.BikeEnemy);

    /// <summary>A group clears itself once both its riders are beaten; the second joins a moment after the first.</summary>
    private bool Fighting() => ride.World.Find("Bikers") is not null;

    /// <summary>Rides on at about 120 for <paramref name="seconds"/>.</summary>
    private void Cruise(float seconds)
    {
        for (var frame = ride.Frames(seconds); frame > 0; frame--)
        {
            ride.Throttle(ride.Bike.speed < 120f ? 1f : 0f);
            ride.Runner.Step();
        }
    }

    [Fact]
    public void An_enemy_comes_alongside_within_the_spawners_period_lowers_the_power_label_and_kicks_beat_it()
    {
        var label = ride.Object("PowerText").GetComponent<UiText>()!;
        Assert.Equal("100", label.Text);
        var bike = ride.Bike;
        ride.Ride(() => Enemies().Any(e => Vector3.Distance(e.Node.Position, bike.Node.Position) < 4f) || bike.crash, Enemy_Spawn.Interval + 4f, cruise: 120f);
        Assert.False(bike.crash);
        Assert.InRange(ride.World.Clock.GameTime, 1.0, Enemy_Spawn.Interval + 4.0);

        ride.Ride(() => play_clipofdeath.player_power < play_clipofdeath.StartPower, 3f, cruise: 120f);
        ride.Runner.Step();
        Assert.True(play_clipofdeath.player_power < play_clipofdeath.StartPower);
        Assert.Equal(play_clipofdeath.player_power.ToString(CultureInfo.InvariantCulture), label.Text);

        var kicks = 0;
        while (Fighting() && kicks < 60)
        {
            ride.Runner.Tap(Key.K);
            Cruise(KickInterval);
            kicks++;
        }
        Assert.False(Fighting(), $"still fighting after {kicks} kicks");
        Assert.False(bike.crash);
        var power = play_clipofdeath.player_power;
        Assert.True(power > 0f);
        // Beaten riders strike no more.
        Cruise(2f);
        Assert.True(play_clipofdeath.player_power >= power);
    }
}
