using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Input;
using TwinRoads.Platform;

namespace TwinRoads.Bench;

/// <summary>A frame of the BikeTest proving ground at full throttle: bike step, wheels, rider, camera, HUD, skid marks and scenery.</summary>
[MemoryDiagnoser]
public class BikeRideBenchmark
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;
    private BikeControl bike = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry() });
        world.Scenes.Load(BikeTestScene.Name);
        world.Frame(FrameTime);
        bike = world.Find("Bike")!.GetComponent<BikeControl>()!;
        world.Input.SetAxis(InputState.Vertical, 1f);
        for (var i = 0; i < 600; i++)
        {
            world.Frame(FrameTime);
        }
    }

    [Benchmark]
    public void RideFrame()
    {
        // Back to the start before the barrier ahead, at speed.
        if (bike.Node.Position.Z > BikeTestScene.StoneAheadZ - 300f)
        {
            bike.Node.Position = new Vector3(BikeTestScene.RidingLane, bike.Node.Position.Y, 0f);
        }
        world.Frame(FrameTime);
    }
}
