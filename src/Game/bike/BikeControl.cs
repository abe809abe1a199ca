using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>The motorbike on its root object: engine, gearbox, two wheel colliders, nitro, lean and wheelie.</summary>
public sealed partial class BikeControl : Behaviour
{
    public ControlMode controlMode = ControlMode.simple;

    /// <summary>Off: the bike gets no input at all.</summary>
    public bool activeControl;

    public BikeWheels bikeWheels = new();

    public BikeLights bikeLights = new();

    public BikeSounds bikeSounds = new();

    public BikeParticles bikeParticles = new();

    /// <summary>Slot i holds wheel i's contact effect, created on its first ground contact.</summary>
    public SceneObject?[] Particle = new SceneObject?[4];

    public BikeSetting bikeSetting = new();

    /// <summary>The handlebar's local rotation at creation.</summary>
    public Quaternion SteerRotation = Quaternion.Identity;

    /// <summary>The wheel processed last in the step (the rear) touched the ground.</summary>
    public bool grounded = true;

    public float MotorRotation;

    public bool crash;

    public float steer;

    public bool brake;

    /// <summary>Rear friction stiffness is stiffness / slip.</summary>
    public float slip;

    /// <summary>Reverse is armed: gear 0 after a standstill.</summary>
    public bool Backward;

    public float steer2;

    /// <summary>Throttle −1..1; negative brakes or reverses.</summary>
    public float accel;

    /// <summary>Nitro may fire; re-armed once the charge is above 20.</summary>
    public bool shifmotor;

    public float curTorque = 100f;

    /// <summary>Nitro charge 0..100.</summary>
    public float powerShift = 100f;

    public bool shift;

    public float flipRotate;

    /// <summary>Velocity magnitude × 2.7.</summary>
    public float speed;

    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];

    public float efficiencyTableStep = 250f;

    /// <summary>Time since scene load before which no gear change is taken.</summary>
    public float shiftDelay;

    public float Pitch;

    public float PitchDelay;

    public float shiftTime;

    /// <summary>Index into the gear ratios; 0 is reverse, or neutral while <see cref="NeutralGear"/>.</summary>
    public int currentGear;

    public bool NeutralGear = true;

    public float motorRPM;

    public float wantedRPM;

    public float w_rotate;

    public RigidBody? myRigidbody;

    /// <summary>Nitro burned during the last physics step.</summary>
    public bool shifting;

    public float Wheelie;

    public Quaternion deltaRotation1 = Quaternion.Identity;

    public Quaternion deltaRotation2 = Quaternion.Identity;

    public float accelFwd;

    public float accelBack;

    public float steerAmount;

    /// <summary>Index 0 the front wheel, 1 the rear.</summary>
    public WheelComponent[] wheels = [];
}
