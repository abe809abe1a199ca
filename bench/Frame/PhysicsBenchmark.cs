using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwinRoads.Platform;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Bench;

/// <summary>
/// One 0.02 s physics step of 300 dynamic boxes and two circling four-wheeled cars (8 wheel
/// colliders) on a ground, with 50 ray casts per step. With sleeping allowed the boxes settle and
/// sleep; without it every box stays in the solver. The deterministic solve order costs extra.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int Boxes = 300;
    private const int RaysPerStep = 50;
    private World world = null!;

    [Params(true, false)]
    public bool AllowSleeping { get; set; }

    [Params(true, false)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Physics", Build);
        world = new World(new WorldOptions { Scenes = scenes });
        world.Physics.AllowSleeping = AllowSleeping;
        world.Physics.Deterministic = Deterministic;
        world.Scenes.Load("Physics");
        // Let the boxes land and the contact pools fill, so that the measured steps are steady state.
        for (var i = 0; i < 400; i++)
        {
            world.Frame(Clock.PhysicsStepLength);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Physics.Dispose();

    /// <summary>Exactly one physics step: a frame of one step length.</summary>
    [Benchmark]
    public void Step() => world.Frame(Clock.PhysicsStepLength);

    private static void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        for (var i = 0; i < Boxes; i++)
        {
            var box = scene.Create("Box" + i);
            box.Node.Position = new Vector3(((i % 10) * 1.5f) - 7f, 0.5f + ((i / 100) * 1.1f), (((i / 10) % 10) * 1.5f) - 7f);
            box.Add(new BoxCollider());
            box.Add(new RigidBody { Mass = 10f });
        }
        Car(scene, new Vector3(-40f, 0.6f, 0f));
        Car(scene, new Vector3(40f, 0.6f, 0f));
        scene.Create("Rays").Add(new RayCaster());
    }

    private static void Car(Scene scene, Vector3 position)
    {
        var car = scene.Create("Car");
        car.Node.Position = position;
        car.Add(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 3.6f), Center = new Vector3(0f, 0.35f, 0f) });
        car.Add(new RigidBody { Mass = 1000f, Drag = 0.5f });
        for (var i = 0; i < 4; i++)
        {
            var anchor = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? 1.3f : -1.3f);
            var wheel = new SceneObject("Wheel" + i, car, anchor).Add(new WheelCollider { Radius = 0.35f, SuspensionDistance = 0.3f });
            wheel.SteerAngle = i < 2 ? 20f : 0f;
            wheel.MotorTorque = i < 2 ? 0f : 150f;
        }
    }

    /// <summary>Fans 50 rays a step over the boxes, from above and from the side.</summary>
    private sealed class RayCaster : Behaviour
    {
        private int step;

        protected override void OnPhysicsStep()
        {
            var physics = World.Physics;
            step++;
            for (var i = 0; i < RaysPerStep; i++)
            {
                var x = ((i + step) % 20) - 10f;
                if (i % 2 == 0)
                {
                    physics.RayCast(new Vector3(x, 20f, (i % 7) - 3f), -Vector3.UnitY, out _, 40f);
                }
                else
                {
                    physics.RayCast(new Vector3(-30f, 0.5f, x), Vector3.UnitX, out _, 60f, PhysicsLayers.Everything, TriggerQuery.Include);
                }
            }
        }
    }
}
