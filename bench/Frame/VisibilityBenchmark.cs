/*
 * Compares frame cost across two road lengths, with the camera's far clip fixed at 300 for both.
 * Setup builds the road, marks the props static under one parent, and runs 120 frames after
 * loading. Ride moves the camera on each tick, so the measured frames continue from wherever the
 * last one left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwinRoads.Platform;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Bench;

/// <summary>
/// One frame of a camera riding down a road lined with static props, 200 moving boxes beside it:
/// the cost of seeing should follow what is in view, not how long the road is.
/// </summary>
[MemoryDiagnoser]
public class VisibilityBenchmark
{
    private const float Spacing = 2f;

    private World world = null!;

    [Params(5_000, 50_000)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        // Ten props share a row, so 5,000 props give 500 rows and a length of 1,000.
        var length = Props / 10 * Spacing;
        scenes.Register("Road", scene =>
        {
            var props = scene.Create("Props");
            for (var i = 0; i < Props; i++)
            {
                var prop = new SceneObject("Prop", props, new Vector3(((i % 10) - 4.5f) * 4f, 0.5f, i / 10 * Spacing));
                prop.Add(new MeshRenderer());
            }
            props.MarkStatic();
            var camera = scene.Create("Camera");
            camera.Add(new Camera { FarClip = 300f });
            camera.Add(new Ride { Length = length });
            for (var i = 0; i < 200; i++)
            {
                // Children of the camera, so they travel with it: ten rows of twenty, from 5 to 32
                // along its Z axis.
                var box = new SceneObject("Box", camera, new Vector3((i % 20) - 10f, 0f, 5f + (i / 20 * 3f)));
                box.Add(new MeshRenderer());
            }
        });
        world = new World(new WorldOptions { Scenes = scenes });
        world.Scenes.Load("Road");
        for (var i = 0; i < 120; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    private sealed class Ride : Behaviour
    {
        public float Length { get; init; }

        protected override void OnFrameTick()
        {
            // At half a unit a tick, a road of 1,000 takes about 2,000 frames before the ride
            // restarts at 0.
            var z = Node.LocalPosition.Z + 0.5f;
            Node.LocalPosition = new Vector3(0f, 2f, z > Length ? 0f : z);
        }
    }
}
