using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Bike;
using TwinRoads.Platform;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Bench;

/// <summary>A frame in which a sliding wheel adds a mark to a full ring of 1,024, so the whole skid mark mesh is rebuilt.</summary>
[MemoryDiagnoser]
public class SkidmarksBenchmark
{
    private World world = null!;
    private Skidmarks marks = null!;
    private int last = -1;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Skids", scene => marks = scene.Create("Skidmarks").Add(new Skidmarks()));
        world = new World(new WorldOptions { Scenes = scenes });
        world.Scenes.Load("Skids");
        world.Frame(1f / 60f);
        for (var i = 0; i < marks.maxMarks; i++)
        {
            AddMark();
        }
        for (var i = 0; i < 60; i++)
        {
            AddMark();
            world.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void FrameWithRebuild()
    {
        AddMark();
        world.Frame(1f / 60f);
    }

    private void AddMark()
    {
        var n = marks.numMarks;
        // A winding track, so every section has its own direction.
        var pos = new Vector3(MathF.Sin(n * 0.05f) * 3f, 0f, n * 0.3f);
        last = marks.AddSkidMark(pos, Vector3.UnitY, 0.6f, last);
    }
}
