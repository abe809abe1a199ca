using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>
/// A bike shaped like the game's: the root sits on the road under the bike's middle, the
/// visible wheels hang under their axles, on a long flat road tagged "street" that runs along +z.
/// </summary>
internal sealed class TestBikeRig
{
    public const float WheelHeight = 0.33f;
    public const float WheelBase = 0.72f;

    private static readonly SoundClip Loop = new("loop", new float[4410], 44100);

    private TestBikeRig(HeadlessRunner runner) => Runner = runner;

    public HeadlessRunner Runner { get; }

    public BikeControl Bike { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public Node Root => Bike.Node;

    public Node MainBody { get; private set; } = null!;

    public Node AxleFront { get; private set; } = null!;

    public Node AxleBack { get; private set; } = null!;

    public Node WheelFront { get; private set; } = null!;

    public Node WheelBack { get; private set; } = null!;

    public Node Handlebar { get; private set; } = null!;

    public Light[] Lights { get; private set; } = [];

    public SceneObject Road { get; private set; } = null!;

    public WheelCollider Front => Bike.wheels[0].collider!;

    public WheelCollider Rear => Bike.wheels[1].collider!;

    /// <summary>Forward speed in the bike's unit; negative when rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Forward) * BikeControl.SpeedFactor;

    /// <summary>
    /// Builds the rig in a scene of its own; <paramref name="configure"/> sets fields before the bike's creation.
    /// Control starts on; a named scene is registered and loaded under that name.
    /// </summary>
    public static TestBikeRig Build(HeadlessRunner runner, Action<BikeControl>? configure = null, string? sceneName = null)
    {
        var rig = new TestBikeRig(runner);
        void Builder(Scene scene) => rig.Assemble(scene, configure);
        if (sceneName is null)
        {
            runner.Build(Builder);
        }
        else
        {
            runner.Scenes.Register(sceneName, Builder);
            runner.Load(sceneName);
        }
        return rig;
    }

    /// <summary>Lets the bike settle on its suspension with no input.</summary>
    public TestBikeRig Settle(float seconds = 1f)
    {
        Runner.StepSeconds(seconds);
        return this;
    }

    private void Assemble(Scene scene, Action<BikeControl>? configure)
    {
        Road = scene.Create("Road");
        Road.Tag = "street";
        Road.Node.Position = new Vector3(0f, -0.5f, 1500f);
        Road.Add(new BoxCollider { Size = new Vector3(400f, 1f, 5000f) });

        var root = scene.Create("Bike");
        root.Add(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 1.6f), Center = new Vector3(0f, 0.7f, 0f) });
        Body = root.Add(new RigidBody { Mass = BikeTuning.Mass, Drag = BikeTuning.Drag });

        var mainBody = new SceneObject("MainBody", root);
        MainBody = mainBody.Node;
        AxleFront = new SceneObject("AxleFront", mainBody, new Vector3(0f, WheelHeight, WheelBase)).Node;
        AxleBack = new SceneObject("AxleBack", mainBody, new Vector3(0f, WheelHeight, -WheelBase)).Node;
        WheelFront = Wheel("wheelFront", AxleFront);
        WheelBack = Wheel("wheelBack", AxleBack);
        Handlebar = new SceneObject("bikeSteer", mainBody, new Vector3(0f, 0.95f, 0.55f)).Node;
        Lights = [Lamp(mainBody, -0.1f), Lamp(mainBody, 0.1f)];

        var bike = new BikeControl { activeControl = true };
        bike.bikeWheels.wheels = new BikeControl.ConnectWheel
        {
            wheelFront = WheelFront,
            wheelBack = WheelBack,
            AxleFront = AxleFront,
            AxleBack = AxleBack,
        };
        bike.bikeSetting.MainBody = MainBody;
        bike.bikeSetting.bikeSteer = Handlebar;
        bike.bikeSetting.hitGround = [new BikeControl.HitGround { tag = "street", brakeSound = Loop, groundSound = Loop }];
        bike.bikeLights.brakeLights = Lights;
        bike.bikeSounds = new BikeControl.BikeSounds
        {
            IdleEngine = Sound(root, "IdleEngine", loop: true),
            LowEngine = Sound(root, "LowEngine", loop: true),
            HighEngine = Sound(root, "HighEngine", loop: true),
            lowCrash = Sound(root, "lowCrash", loop: false),
            nitro = Sound(root, "nitro", loop: true),
            switchGear = Sound(root, "switchGear", loop: false),
        };
        bike.bikeParticles = new BikeControl.BikeParticles
        {
            brakeParticlePrefab = new ObjectTemplate("Smoke", () =>
            {
                var smoke = new SceneObject("Smoke");
                smoke.Add(new ParticleEmitter { Emitting = false });
                return smoke;
            }),
            shiftParticle1 = Flame(root, "Flame1"),
            shiftParticle2 = Flame(root, "Flame2"),
        };
        configure?.Invoke(bike);
        Bike = root.Add(bike);
    }

    private static Node Wheel(string name, Node axle)
    {
        var wheel = new SceneObject(name, axle.Object);
        // The wheel model collides by itself only while the bike is crashed.
        wheel.Add(new SphereCollider { Radius = 0.3f, Enabled = false });
        return wheel.Node;
    }

    private static Light Lamp(SceneObject parent, float x) =>
        new SceneObject("BrakeLight", parent, new Vector3(x, 0.8f, -0.8f)).Add(new Light { Kind = LightKind.Point, Intensity = 0f });

    private static SoundSource Sound(SceneObject parent, string name, bool loop) =>
        new SceneObject(name, parent).Add(new SoundSource { Clip = Loop, Loop = loop });

    private static ParticleEmitter Flame(SceneObject parent, string name) =>
        new SceneObject(name, parent, new Vector3(0f, 0.5f, -0.9f)).Add(new ParticleEmitter { Rate = 0f });
}
