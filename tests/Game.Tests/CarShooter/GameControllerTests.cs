/*
 * Drives the car game's director through a headless world and checks which objects it creates,
 * where and when, and when they go. A test builds a rig or a bare scene, sets the director's
 * lists, marks or lane, steps frames or seconds, then reads back live objects by name. Because the
 * rules depend on distance travelled as well as on time, several tests write the car's body
 * position directly to cross a spawn mark in one frame. The world lives in a runner that belongs
 * to one test case, so stored profile values must be written before the rig is built from them.
 */
using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using Lane = TwinRoads.Game.CarShooter.GameController.ZombieCreateStates;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class GameControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so profile values and objects
    /// from one case don't reach the next through this field.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_scene_that_has_a_car_gets_no_second_one()
    {
        var rig = CarRunRig.Build(runner, r => r.Director.playerCars = [new ObjectTemplate("Spare", () => CarRunRig.BuildCar("Spare"))]);
        Assert.Single(runner.World.FindAllWithTag(Tags.Player));
        Assert.Same(rig.Car!.Object, rig.Director.playerobject);
    }

    /// <summary>
    /// The list below holds two templates, so 0 and 1 are the valid indexes: 2 is the first one
    /// past the end, -1 is below the start, and null leaves the key unwritten to cover a player
    /// with nothing stored.
    /// </summary>
    [Theory]
    [InlineData(null, "Car0")]
    [InlineData(1, "Car1")]
    [InlineData(2, "Car0")]
    [InlineData(-1, "Car0")]
    [InlineData(99, "Car0")]
    public void The_stored_vehicle_picks_the_player_car_and_one_outside_the_list_falls_back_to_car_0(int? stored, string expected)
    {
        if (stored is { } index)
        {
            runner.Profile.SetInt("VehicleIndex", index);
        }
        // Without a car in the scene the director has to make one itself, which is what brings the
        // stored index into play.
        var rig = CarRunRig.Build(runner, r => r.Director.playerCars = [Template("Car0"), Template("Car1")], withCar: false);
        Assert.Equal(expected, rig.Director.playerobject!.Name);
        Assert.Same(rig.Director.playerobject, playerCarControl.Static!.Object);
    }

    [Fact]
    public void The_lane_cycles_left_right_middle_every_five_seconds_from_creation()
    {
        var rig = CarRunRig.Build(runner);
        var lanes = new List<Lane>();
        for (var i = 0; i < 4; i++)
        {
            // The lane is read before each step, so the samples fall at 0, 5, 10 and 15 seconds;
            // the fourth one shows the cycle wrapping round to left.
            lanes.Add(rig.Director.presentstate);
            runner.StepSeconds(5f);
        }
        Assert.Equal([Lane.left, Lane.right, Lane.middle, Lane.left], lanes);
    }

    [Fact]
    public void Nothing_is_created_before_the_start_or_after_the_end_and_timers_keep_running()
    {
        var rig = CarRunRig.Build(runner, r =>
        {
            r.Car!.carSpeed = 20f;
            Fill(r.Director);
        });
        runner.StepSeconds(3f);
        Assert.Equal(0, Created());
        rig.StartRun();
        runner.StepSeconds(3f);
        Assert.True(Created() > 0);
        rig.Director.isgameOver = true;
        // Kept as a reference because the counts below skip destroyed objects, and the last check
        // needs this very car.
        var traffic = runner.World.Find("Traffic")!;
        var before = Created();
        // Five seconds is short enough that nothing made in the three-second run reaches its
        // fifteen-second life, so an equal count means nothing was added and nothing expired.
        runner.StepSeconds(5f);
        Assert.Equal(before, Created());
        // By now fifteen seconds have passed since the end, so the car is older than its lifetime;
        // its removal shows that expiry goes on after the game is over.
        runner.StepSeconds(10f);
        Assert.True(traffic.IsDestroyed);
    }

    [Fact]
    public void A_traffic_car_is_made_every_35_units_and_zombies_every_25_but_never_both_in_one_frame()
    {
        var rig = CarRunRig.Build(runner, r => Fill(r.Director));
        rig.StartRun();
        var car = rig.Car!.Object.GetComponent<TwinRoads.Platform.Physics.RigidBody>()!;
        // At 36 the car is past both the 25 and the 35 mark, so a traffic car and a zombie fall
        // due together. The first step yields traffic at 36 + 50 = 86, and the zombie waits for
        // the second step.
        car.Position = car.Position with { Z = 36f };
        runner.Step();
        Assert.Equal((1, 0), (Count("Traffic"), Count("SmartZombie")));
        Assert.Equal(new Vector3(0f, 0f, 86f), runner.World.Find("Traffic")!.Node.Position);
        runner.Step();
        Assert.Equal(1, Count("SmartZombie"));
        // The zombie stands in the left lane, where the cycle begins, at 36 + 40 = 76. The
        // tolerance covers the small distance the car may move during the extra step.
        Assert.Equal(new Vector3(-3.5f, GameController.ZombieHeight, 76f), runner.World.Find("SmartZombie")!.Node.Position, new Vec(0.2f));
    }

    [Fact]
    public void A_side_with_two_live_zombies_skips_its_spawn_point_but_moves_the_mark_on()
    {
        var rig = CarRunRig.Build(runner, r => Fill(r.Director));
        rig.StartRun();
        rig.Director.numberofzombiesleft = 2;
        // Puts the traffic mark far ahead, so a traffic car cannot take the frame in which the
        // zombie is due.
        rig.Director.LastPosition = 1000f;
        var car = rig.Car!.Object.GetComponent<TwinRoads.Platform.Physics.RigidBody>()!;
        car.Position = car.Position with { Z = 26f };
        runner.Step();
        Assert.Equal(0, Count("SmartZombie"));
        // The mark takes the car's position of about 26 although nothing was made, so the skipped
        // point is not tried again on the next frame.
        Assert.InRange(rig.Director.finalposition, 26f, 26.5f);
    }

    [Fact]
    public void Middle_lane_zombies_spread_across_the_whole_lane_and_go_after_fifteen_seconds()
    {
        var rig = CarRunRig.Build(runner, r =>
        {
            r.Director.NormalZombie = [CarRunRig.NormalZombie];
            r.Director.Zombies = [CarRunRig.SmartZombie];
        });
        rig.StartRun();
        var xs = new HashSet<float>();
        var car = rig.Car!.Object.GetComponent<TwinRoads.Platform.Physics.RigidBody>()!;
        for (var i = 0; i < 60; i++)
        {
            // Lane and traffic mark are set again on each pass, since the lane timer keeps running
            // and the car keeps advancing. A jump of 26 clears the 25-unit spacing, so each step
            // makes one zombie.
            rig.Director.presentstate = Lane.middle;
            rig.Director.LastPosition = car.Position.Z + 1000f;
            car.Position = car.Position with { Z = car.Position.Z + 26f };
            runner.Step();
            xs.Add(runner.World.Objects.Last(o => o.Name == "NormalZombie").Node.Position.X);
        }
        // Whole-number positions from -3 up to 2, with 3 left out. If the six are equally likely,
        // sixty draws miss a given one with a chance of (5/6)^60, about 0.00002.
        Assert.Equal([-3f, -2f, -1f, 0f, 1f, 2f], xs.Order());
        var first = runner.World.Objects.First(o => o.Name == "NormalZombie");
        runner.StepSeconds(15.1f);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void A_traffic_car_turns_round_drives_to_its_point_and_goes_after_fifteen_seconds()
    {
        SceneObject traffic = null!;
        runner.Build(scene =>
        {
            var point = scene.Create("Spawnner");
            point.Node.Position = new Vector3(0f, 0f, -100f);
            traffic = scene.Create("Traffic");
            traffic.Add(new Trafiic_Move { Spawnner_Cube = point, speed = 10f });
        });
        runner.StepSeconds(1f);
        // Zero decimals means both values are rounded to whole numbers, which absorbs frame-step
        // error. At speed 10 the point 100 units away takes about ten seconds, so the later check
        // falls after arrival.
        Assert.Equal(-10f, traffic.Node.Position.Z, 0);
        Assert.Equal(-1f, traffic.Node.Forward.Z, 3);
        runner.StepSeconds(14.1f);
        Assert.True(traffic.IsDestroyed);
    }

    [Fact]
    public void Empty_lists_and_a_missing_car_make_the_director_do_nothing()
    {
        var rig = CarRunRig.Build(runner, withCar: false);
        rig.StartRun();
        rig.Director.CreateExplosion(Vector3.Zero, Quaternion.Identity);
        // Sixteen seconds covers a full lane cycle with nothing to create; an exception in any
        // step would fail the test.
        runner.StepSeconds(16f);
        Assert.Null(rig.Director.playerobject);
    }

    private int Created() => Count("Traffic") + Count("SmartZombie") + Count("NormalZombie");

    private int Count(string name) => runner.World.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    private static void Fill(GameController director)
    {
        // A bare object with no mover, so the position a test reads is the one the director gave
        // it.
        director.car = [new ObjectTemplate("Traffic", () => new SceneObject("Traffic"))];
        director.Zombies = [CarRunRig.SmartZombie];
        director.NormalZombie = [CarRunRig.NormalZombie];
    }

    private static ObjectTemplate Template(string name) => new(name, () => CarRunRig.BuildCar(name));

    private sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
