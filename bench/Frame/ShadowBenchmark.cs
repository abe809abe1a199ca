using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Bench;

/// <summary>
/// The blob shadow list of a scene's camera: the proving ground (two bikes found by a ray cast each, some
/// 760 trees at ground height, most out of view), the time trial's farmland and the fighting run, and the
/// night highway a few seconds into the run with its traffic and zombies.
/// </summary>
[MemoryDiagnoser]
public class ShadowBenchmark
{
    private RenderWorld render = null!;
    private Camera camera = null!;

    [Params("BikeTest", "TimeTrail", "Fiting", "NightGameplay")]
    public string Scene { get; set; } = "BikeTest";

    [GlobalSetup]
    public void Setup()
    {
        var profile = new MemoryProfileStore();
        ProfileKeys.InfoCount.WriteInt(profile, 10);
        ProfileKeys.Environment.WriteInt(profile, 3);
        var world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry(), Profile = profile });
        world.Scenes.Load(Scene);
        for (var i = 0; i < 300; i++)
        {
            world.Frame(1f / 60f);
        }
        render = RenderWorld.Of(world);
        camera = render.MainCamera!;
        Console.WriteLine($"{Scene}: {render.Shadows(camera).Count} shadows of {render.ShadowCasters.Count} casters");
    }

    [Benchmark]
    public int Shadows() => render.Shadows(camera).Count;
}
