/*
 * Measures what the platform spends per frame on behaviours and delayed calls alone, as the scene
 * creates no renderers, colliders or bodies. Setup registers and loads that scene, then steps it
 * 120 frames; the benchmark goes on stepping the same world, so state carries over between
 * invocations. Each object drives itself through its start, tick and physics callbacks.
 */
using BenchmarkDotNet.Attributes;
using TwinRoads.Platform;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Bench;

/// <summary>One frame of a scene of 1,000 behaviours that tick and schedule and cancel delayed calls.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Count = 1000;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Busy", scene =>
        {
            for (var i = 0; i < Count; i++)
            {
                scene.Create("Busy" + i).Add(new BusyBehaviour());
            }
        });
        world = new World(new WorldOptions { Scenes = scenes });
        world.Scenes.Load("Busy");
        // Warm up pools and lists so that the measured frames are steady state.
        for (var i = 0; i < 120; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    private sealed class BusyBehaviour : Behaviour
    {
        private int frames;

        public int Fired { get; private set; }

        public void Fire() => Fired++;

        public void Pulse() => Fired++;

        protected override void OnStart() => CallRepeating(nameof(Pulse), 0.1f, 0.1f);

        protected override void OnFrameTick()
        {
            frames++;
            CancelCall(nameof(Fire));
            // The delay cycles through 0.01, 0.02 and 0 s; 0.02 s outlasts a 1/60 s frame, so the
            // next tick cancels a call still pending.
            CallLater(nameof(Fire), (frames % 3) * 0.01f);
            Node.LocalPosition += Node.Forward * Clock.FrameTime;
        }

        protected override void OnPhysicsStep() => Node.Rotate(System.Numerics.Vector3.UnitY, 1f);
    }
}
