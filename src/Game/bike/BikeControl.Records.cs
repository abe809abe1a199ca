using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    /// <summary>The bike's tuning.</summary>
    public sealed class BikeSetting
    {
        public bool showNormalGizmos;

        public HitGround[] hitGround = [];

        public Node? bikerMan;

        public List<Node> cameraSwitchView = [];

        public Node? MainBody;

        public Node? bikeSteer;

        public float maxWheelie = 40f;

        public float speedWheelie = 30f;

        public float slipBrake = 3f;

        public float springs = 35000f;

        public float dampers = 4000f;

        public float bikePower = 120f;

        public float shiftPower = 150f;

        public float brakePower = 8000f;

        public Vector3 shiftCentre = new(0f, -0.6f, 0f);

        public float maxSteerAngle = 30f;

        public float maxTurn = 1.5f;

        public float shiftDownRPM = 1500f;

        public float shiftUpRPM = 4000f;

        public float idleRPM = 700f;

        public float stiffness = 1f;

        public bool automaticGear = true;

        public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];

        public float LimitBackwardSpeed = 60f;

        public float LimitForwardSpeed = 220f;
    }

    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();

        public WheelSetting setting = new();
    }

    /// <summary>The two wheel models and their axle nodes (fork and swing-arm ends).</summary>
    public sealed class ConnectWheel
    {
        public Node? wheelFront;

        public Node? wheelBack;

        public Node? AxleFront;

        public Node? AxleBack;
    }

    public sealed class WheelSetting
    {
        public float Radius = 0.3f;

        public float Weight = 1000f;

        /// <summary>Suspension travel, and the visible axle's travel either side of its rest height.</summary>
        public float Distance = 0.2f;

        /// <summary>Peak of the front tyre's sideways friction curve, before stiffness.</summary>
        public float FrontSideGrip = 1f;

        /// <summary>Peak of the rear tyre's sideways friction curve, before stiffness.</summary>
        public float RearSideGrip = 1f;
    }

    public sealed class BikeLights
    {
        public Light[] brakeLights = [];
    }

    public sealed class BikeSounds
    {
        public SoundSource? IdleEngine;

        public SoundSource? LowEngine;

        public SoundSource? HighEngine;

        public SoundSource? lowCrash;

        public SoundSource? nitro;

        public SoundSource? switchGear;
    }

    public sealed class BikeParticles
    {
        /// <summary>The wheel-contact effect: an object with a particle emitter.</summary>
        public ObjectTemplate? brakeParticlePrefab;

        public ParticleEmitter? shiftParticle1;

        public ParticleEmitter? shiftParticle2;
    }

    /// <summary>One surface of the wheel-contact table.</summary>
    public sealed class HitGround
    {
        public string tag = Tags.Street;

        /// <summary>The effect runs whenever the bike rolls faster than 5 without braking.</summary>
        public bool grounded;

        public SoundClip? brakeSound;

        public SoundClip? groundSound;

        public Colour brakeColor = Colour.White;
    }

    /// <summary>One wheel at run time.</summary>
    public sealed class WheelComponent
    {
        public Node? wheel;

        public Node? axle;

        public WheelCollider? collider;

        public Vector3 startPos;

        public float rotation;

        public float maxSteer;

        public bool drive;

        public float pos_y;
    }
}
