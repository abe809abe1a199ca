using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike;

/// <summary>
/// The endless run through the savanna at sunset: two road blocks leapfrog ahead of the rider, and at the
/// end of every lap of two blocks a blur flash hides the jump back to the start, where the road, and
/// everything riding on it, has been moved back too. Only a crash ends the run.
/// </summary>
/// <remarks>
/// The blocks hang under the spawner object, and the spawner's return point hangs under the spawner one
/// lap behind it, so each loop moves the whole road back by exactly one lap along with the bike.
/// Enemy spawners belong under the spawner as well, to come back with the road.
/// </remarks>
public static class EndlessScene
{
    public const string Name = "Endless";

    /// <summary>Length of one road block; a lap is two.</summary>
    public const float BlockLength = 600f;

    public const float LapLength = 2f * BlockLength;

    /// <summary>Where the loop point stands; the bike goes back to the start, one lap behind it.</summary>
    public const float LoopZ = LapLength;

    public const float StartZ = 0f;
    public const float GroundHalfWidth = 120f;
    public const string SpawnerName = "Spawnner";

    public static readonly LevelLook Look = LevelLooks.Savanna;

    private static readonly Material LoopBanner = new("LoopBanner", Colour.FromHex(0xE0622F)) { Unlit = true };

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var run = RunCourse.Of(scene.World).Begin(Name);
        Look.Lighting.Apply(scene);
        var rig = LevelRig.Build(scene, Look, new Vector3(Course.StartLane, 0.25f, StartZ), static gui => gui.EndlessRestart());
        rig.Ride.KeepCash = true;
        rig.CrashPopup.Add(new RemoveSounds());
        BikeBodies.Attach(rig.Bike.Object);

        var world = scene.Create("World");
        Course.Ground(world, -BlockLength - 60f, (3f * BlockLength) + 60f, GroundHalfWidth);
        Course.BoundaryWall(world, -BlockLength - 60f, (3f * BlockLength) + 60f, GroundHalfWidth);
        FarGround(world, Look);

        var spawner = scene.Create(SpawnerName);
        _ = new SceneObject(OnlyForEndless.SpawnName, spawner, new Vector3(0f, 0f, -LapLength));
        // The lap starts with the bike on block A and block B behind it, as after every loop.
        var a = Block(spawner, "RoadBlockA", 0f, seed: 7, run);
        var b = Block(spawner, "RoadBlockB", -BlockLength, seed: 8, run);
        Generator(a, b);
        Generator(b, a);

        // The droppers chase guides that ride with the bike; under the spawner they jump back with it at each loop.
        var coins = CoinDressing.Build(scene, rig.Bike.Object, run.Vary(0f, -2.4f, 2.4f));
        coins.Node.SetParent(spawner.Node, keepWorldPose: true);
        var obstacles = ObstacleDressing.Build(scene, rig.Bike.Object, run.Vary(0f, -2.4f, 2.4f));
        obstacles.Node.SetParent(spawner.Node, keepWorldPose: true);

        var loop = Course.Gate(scene.Create("LoopPoint"), "EndlessLoop", LoopZ, LoopBanner, depth: 2f);
        // The loop catches a bike anywhere across the ground, not only on the road.
        loop.GetComponent<BoxCollider>()!.Size = new Vector3(GroundHalfWidth * 2f, 6f, 2f);
        var playerPosition = scene.Create("PlayerPosition");
        playerPosition.Node.Position = new Vector3(Course.StartLane, 0.3f, StartZ);
        loop.Add(new OnlyForEndless
        {
            Spawnnwer = spawner,
            PlayerPosition = playerPosition,
            Blur = LevelUi.Flash(scene, "LoopBlur", new Colour(1f, 0.93f, 0.82f, 0.7f)),
        });
    }

    /// <summary>
    /// One block of road with its savanna either side, from <paramref name="z"/> (in the spawner's frame) for one block length;
    /// the day's road draws the scenery and where the roadworks close an outer lane.
    /// </summary>
    private static SceneObject Block(SceneObject spawner, string name, float z, int seed, RunCourse run)
    {
        var block = new SceneObject(name, spawner, new Vector3(0f, 0f, z));
        Course.Road(block, 0f, BlockLength);
        Scenery.Build(block, "Scenery", Look, 0f, BlockLength, run.Vary(seed, 1, 1 << 20));
        Course.Roadworks(block, Course.Lanes[run.Vary(seed % 2, 0, 2) == 0 ? 0 : 3], BlockLength * run.Vary(0.6f, 0.3f, 0.85f));
        return block;
    }

    /// <summary>A volume across the middle of <paramref name="on"/> that moves <paramref name="next"/> two blocks on as the rider passes.</summary>
    private static void Generator(SceneObject on, SceneObject next)
    {
        var volume = new SceneObject("Waygenerator", on, new Vector3(0f, 2f, BlockLength * 0.5f));
        volume.Add(new BoxCollider { Size = new Vector3(GroundHalfWidth * 2f, 6f, 2f), IsTrigger = true });
        volume.Add(new Waygenerator { Distance = BlockLength, Way = next });
    }

    /// <summary>The far ground and skyline, which stay put while the road moves.</summary>
    private static void FarGround(SceneObject world, LevelLook look) =>
        Shapes.Part(world, "FarGround", PrimitiveShape.Plane, look.Ground, new Vector3(0f, -0.06f, BlockLength), new Vector3(GroundHalfWidth * 0.2f, 1f, (4f * BlockLength) / 10f));
}
