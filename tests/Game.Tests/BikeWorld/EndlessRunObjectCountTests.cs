/*
 * Runs the coin, obstacle and power-up droppers for half an hour of game time and checks that
 * removal keeps up with creation. The droppers share one world and get templates whose objects
 * carry DestroyAfterTime, so the object count should level off instead of growing.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class EndlessRunObjectCountTests
{
    [Fact]
    public void Half_an_hour_of_drops_with_timed_removal_on_every_template_keeps_the_object_count_bounded()
    {
        using var runner = new HeadlessRunner { FrameTime = 0.1f };
        runner.Build(scene =>
        {
            var point = scene.Create("DropPoint");
            scene.Create("Coins").Add(new coins_instantiate { prefeb_coins = Timed("Coins"), prefeb_coins_last = Timed("CoinsLast"), coins_position = point });
            scene.Create("Obstacles").Add(new ObstaclesHandles { ObsPrefeb = Timed("Obstacle") });
            scene.Create("Carrier").Add(new simple_move { prefeb_power = Timed("PowerUp") });
            scene.Create("RunFlow").Add(new play_clipofdeath());
        });
        var most = 0;
        // Game time ends the loop, not a number of frames, because play_clipofdeath can change how
        // fast it passes.
        while (runner.World.Clock.GameTime < 30 * 60)
        {
            runner.Step();
            most = Math.Max(most, runner.World.Objects.Count);
        }
        // Thirty seconds of drops at most: about 17 coin groups, 7 obstacles and one power-up, beside the 5 fixtures.
        Assert.InRange(most, 20, 35);
        // The final count must lie in the same range: 5 + 17 + 7 + 1 is about 30.
        Assert.InRange(runner.World.Objects.Count, 20, 35);
    }

    /// <summary>
    /// The template runs this function for a copy, so each copy has its own timer.
    /// </summary>
    private static ObjectTemplate Timed(string name) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.Add(new DestroyAfterTime());
        return obj;
    });
}
