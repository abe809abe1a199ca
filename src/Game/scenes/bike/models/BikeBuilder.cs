using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>
/// Builds rideable bikes from a <see cref="BikeDesign"/>: rigid body, body collider, controller with every record
/// wired, tuning, lights, sounds, effects, the police kit, the world floor and the rider. Scenes build their
/// bikes with <see cref="Build"/>; a bike made of other nodes (a test rig) goes through the same <see cref="Wire"/>.
/// </summary>
public static class BikeBuilder
{
    /// <summary>The shared wheel-contact effect: grey smoke, tinted per surface by the bike.</summary>
    public static readonly ObjectTemplate WheelSmoke = new("WheelSmoke", static () =>
    {
        var smoke = new SceneObject("WheelSmoke");
        smoke.Add(new ParticleEmitter
        {
            Rate = 30f,
            Lifetime = 1.3f,
            StartSpeed = 0.7f,
            Spread = 60f,
            StartSize = 0.3f,
            EndSize = 1.7f,
            Gravity = new Vector3(0f, 0.5f, 0f),
            StartColour = new Colour(0.78f, 0.78f, 0.8f, 0.5f),
            EndColour = new Colour(0.85f, 0.85f, 0.88f, 0f),
            MaxParticles = 120,
        });
        return smoke;
    });

    public static ControlMode ControlModeFor(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.TouchControls ? ControlMode.touch : ControlMode.simple;
    }

    /// <summary>
    /// Builds the bike model as a root object of <paramref name="scene"/> and wires it: its rigid body moves the
    /// whole hierarchy, and whatever looks up a wheel's root (skid marks, crash tests) must find the bike there.
    /// </summary>
    public static BuiltBike Build(Scene scene, string name, Vector3 position, float yaw, BikeDesign design)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(design);
        var root = scene.Create(name);
        root.Node.LocalPosition = position;
        root.Node.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var frame = BikeModel.BuildFrame(root, design.Body, BikeModel.Trim(design));
        return Wire(frame, design);
    }

    /// <summary>Makes the nodes of <paramref name="frame"/> a rideable bike as <paramref name="design"/> says.</summary>
    public static BuiltBike Wire(BikeFrame frame, BikeDesign design)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(design);
        var root = frame.Root;
        var tuning = design.Tuning;
        root.Tag = Tags.Player;
        root.Add(new RigidBody { Mass = tuning.Mass, Drag = tuning.Drag });
        root.Add(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 1.6f), Center = new Vector3(0f, 0.7f, 0f) });
        // While crashed the bike drops its wheel colliders and the wheel models collide by themselves.
        foreach (var wheel in (ReadOnlySpan<SceneObject>)[frame.WheelFront, frame.WheelBack])
        {
            wheel.Add(new SphereCollider { Radius = BikeModel.WheelRadius, Enabled = false });
        }

        var bike = root.Add(new BikeControl { controlMode = design.ControlMode, activeControl = design.ActiveControl, laneCentres = [.. design.Lanes] });
        var wheels = bike.bikeWheels.wheels;
        wheels.wheelFront = frame.WheelFront.Node;
        wheels.wheelBack = frame.WheelBack.Node;
        wheels.AxleFront = frame.AxleFront.Node;
        wheels.AxleBack = frame.AxleBack.Node;
        bike.bikeWheels.setting.Radius = BikeModel.WheelRadius;
        tuning.Apply(bike);

        var brake = new SceneObject("BrakeLight", frame.MainBody, frame.TailLamp.Node.LocalPosition + new Vector3(0f, 0f, -0.12f));
        bike.bikeLights.brakeLights = [brake.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFF2A1E), Intensity = 0f, Range = 1.6f })];

        Sounds(root, bike.bikeSounds);

        bike.bikeParticles.brakeParticlePrefab = WheelSmoke;
        bike.bikeParticles.shiftParticle1 = Flame(frame.ExhaustTips[0]);
        bike.bikeParticles.shiftParticle2 = Flame(frame.ExhaustTips[1]);

        var setting = bike.bikeSetting;
        setting.MainBody = frame.MainBody.Node;
        setting.bikeSteer = frame.Steer.Node;
        setting.hitGround = Surfaces();
        setting.cameraSwitchView = Viewpoints(frame);

        if (design.Police)
        {
            PoliceKit(frame, design.PoliceLightsOn);
        }
        root.Add(new WorldFloor { floorHeight = design.FloorHeight });
        root.Add(new ShadowCaster { Width = 0.75f, Length = 1.5f, Darkness = 0.75f });
        var rider = design.Rider is { } seated ? RiderModel.Build(bike, seated.MissionFailPopup, seated.Helmet) : null;
        return new BuiltBike(bike, rider);
    }

    /// <summary>
    /// Puts the follow camera on <paramref name="eye"/>, following <paramref name="bike"/> and hiding the rider's
    /// helmet in the first-person view; the HUD is the caller's.
    /// </summary>
    public static BikeCamera FollowCamera(SceneObject eye, Node bike, SceneObject[] heads)
    {
        ArgumentNullException.ThrowIfNull(eye);
        eye.Add(new NitroFieldOfView { bike = bike.Object.GetComponent<BikeControl>() });
        return eye.Add(new BikeCamera { target = bike, hide_mesh = heads });
    }

    /// <summary>The road and the sand strip, each with its skid sound and smoke colour; sand smokes whenever the bike rolls on it.</summary>
    private static BikeControl.HitGround[] Surfaces() =>
    [
        new BikeControl.HitGround { tag = Tags.Street, brakeSound = SoundLibrary.Shared.TyreSkid, brakeColor = new Colour(0.78f, 0.78f, 0.8f, 0.5f) },
        new BikeControl.HitGround
        {
            tag = Tags.Sand,
            grounded = true,
            brakeSound = SoundLibrary.Shared.TyreGravel,
            groundSound = SoundLibrary.Shared.TyreGravel,
            brakeColor = new Colour(0.8f, 0.68f, 0.48f, 0.65f),
        },
    ];

    private static void Sounds(SceneObject root, BikeControl.BikeSounds sounds)
    {
        var library = SoundLibrary.Shared;
        // Each source has its own object: a gear change plays "the source on the gear sound's object".
        SoundSource Source(string name, SoundClip clip, bool loop, float volume) =>
            new SceneObject(name, root, new Vector3(0f, 0.5f, 0f)).Add(new SoundSource { Clip = clip, Loop = loop, PlayOnEnable = loop, Volume = volume });

        sounds.IdleEngine = Source("IdleEngine", library.EngineIdle, true, 0.6f);
        sounds.LowEngine = Source("LowEngine", library.EngineLow, true, 0.5f);
        sounds.HighEngine = Source("HighEngine", library.EngineHigh, true, 0f);
        sounds.lowCrash = Source("lowCrash", library.Crash, false, 0.8f);
        sounds.nitro = new SceneObject("nitro", root, new Vector3(0f, 0.5f, -0.8f)).Add(new SoundSource { Clip = library.Nitro, Loop = true, Volume = 0f });
        sounds.switchGear = Source("switchGear", library.GearShift, false, 0.9f);
    }

    private static ParticleEmitter Flame(SceneObject tip) => tip.Add(new ParticleEmitter
    {
        Rate = 0f,
        Additive = true,
        Lifetime = 0.22f,
        StartSpeed = 5f,
        Spread = 5f,
        StartSize = 0.16f,
        EndSize = 0.05f,
        StartColour = new Colour(1f, 0.58f, 0.18f, 0.95f),
        EndColour = new Colour(0.25f, 0.45f, 1f, 0f),
        MaxParticles = 64,
    });

    /// <summary>Entry 0 is a spare (the camera counts fixed views from 1); then first person, front wheel, side and rear wide.</summary>
    private static List<Node> Viewpoints(BikeFrame frame)
    {
        var root = frame.Root;
        return
        [
            Group(root, "ViewSpare", new Vector3(0f, 2.2f, -5f), new Vector3(12f, 0f, 0f)).Node,
            Group(frame.MainBody, "ViewFirstPerson", new Vector3(0f, 1.6f, 0.7f), new Vector3(10f, 0f, 0f)).Node,
            Group(root, "ViewFrontWheel", new Vector3(0.42f, 0.42f, 1.15f), new Vector3(4f, -6f, 0f)).Node,
            Group(root, "ViewSide", new Vector3(3.4f, 1.1f, 0.1f), new Vector3(8f, -90f, 0f)).Node,
            Group(root, "ViewRearWide", new Vector3(0f, 3f, -7.5f), new Vector3(14f, 0f, 0f)).Node,
        ];
    }

    /// <summary>Red and blue beacons front and back, and a siren.</summary>
    private static void PoliceKit(BikeFrame frame, bool lightsOn)
    {
        var main = frame.MainBody;
        var red = new List<Light>();
        var blue = new List<Light>();
        void Beacon(Vector3 at, bool isRed)
        {
            var lamp = Part(main, isRed ? "BeaconRed" : "BeaconBlue", PrimitiveShape.Box, isRed ? Palette.BeaconRed : Palette.BeaconBlue, at, new Vector3(0.07f, 0.05f, 0.05f));
            var glow = new SceneObject("Glow", lamp).Add(new Light { Kind = LightKind.Point, Colour = isRed ? Colour.FromHex(0xFF2A20) : Colour.FromHex(0x2A6BFF), Intensity = 3f, Range = 4f, Enabled = false });
            (isRed ? red : blue).Add(glow);
        }
        // Positions are in the main body's frame, which starts at the rear tyre.
        Beacon(new Vector3(-0.1f, 1.02f, 1.46f), true);
        Beacon(new Vector3(0.1f, 1.02f, 1.46f), false);
        Beacon(new Vector3(-0.09f, 1.0f, 0.1f), false);
        Beacon(new Vector3(0.09f, 1.0f, 0.1f), true);
        var siren = new SceneObject("Siren", frame.Root, new Vector3(0f, 0.9f, 0.4f)).Add(new SoundSource { Loop = true, Volume = 0.7f });
        frame.Root.Add(new PoliceLights
        {
            activeLight = lightsOn,
            policeAudioSource = siren,
            policeAudioClips = [.. SoundLibrary.Shared.Sirens],
            RedLights = [.. red],
            BlueLights = [.. blue],
        });
    }
}
