using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Bench;

/// <summary>
/// Frames of a long car-shooter run on the day highway: the car speeds on for minutes past
/// leapfrogging road, traffic, roadside zombies that leap and cling, and a crowd of about thirty
/// zombies on the road that the ram knocks into ragdolls. The car cannot die, so the run goes on.
/// </summary>
[MemoryDiagnoser]
public class CarRunBenchmark
{
    private const float FrameTime = 1f / 60f;

    /// <summary>A zombie joins the crowd every this many frames, and lives 15 s unless rammed.</summary>
    private const int CrowdEvery = 30;

    private World world = null!;
    private playerCarControl car = null!;
    private ObjectTemplate crowd = null!;
    private int frame;

    [Params("GamePlay", "NightGameplay")]
    public string Scene { get; set; } = "GamePlay";

    /// <summary>With mouse-aimed guns the guns follow a crosshair that sweeps the screen.</summary>
    [Params(false, true)]
    public bool MouseAim { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var profile = new MemoryProfileStore();
        ProfileKeys.InfoCount.WriteInt(profile, 10);
        world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry(), Profile = profile });
        PlatformServices.Of(world).Settings.MouseAimGuns = MouseAim;
        world.Scenes.Load(Scene);
        world.Frame(FrameTime);
        var director = GameController.Static!;
        director.car = [.. director.car.Where(t => t!.Name.StartsWith("Wreck", StringComparison.Ordinal))];
        crowd = director.NormalZombie[0]!;
        car = playerCarControl.Static!;
        for (var i = 0; i < 3600; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame of the run, a new zombie on the road every half second.</summary>
    [Benchmark]
    public void RunFrame() => Frame();

    private void Frame()
    {
        car.health = 1f;
        if (++frame % CrowdEvery == 0)
        {
            var director = GameController.Static!;
            var lane = director.presentstate;
            director.presentstate = GameController.ZombieCreateStates.middle;
            var at = car.Node.Position;
            world.Destroy(world.Create(crowd, new Vector3(((frame / CrowdEvery) % 7) - 3f, GameController.ZombieHeight, at.Z + 60f)), 15f);
            director.presentstate = lane;
        }
        world.Input.PointerPosition = new Vector2(frame * 7 % 1280, 200 + (frame * 3 % 500));
        world.Frame(FrameTime);
    }
}
