using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform;

namespace TwinRoads.Bench;

/// <summary>The blob shadows of the BikeTest proving ground for its camera: the bikes' ray casts and some 760 trees, most out of view.</summary>
[MemoryDiagnoser]
public class ShadowBenchmark
{
    private RenderWorld render = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry() });
        world.Scenes.Load(BikeTestScene.Name);
        for (var i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
        render = RenderWorld.Of(world);
        camera = render.MainCamera!;
    }

    [Benchmark]
    public int Shadows() => render.Shadows(camera).Count;
}
