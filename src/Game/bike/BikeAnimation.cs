using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>
/// The rider on the bike: seat hold, animation feed, limb targets, and the crash into a ragdoll. It sits on the
/// rider object beside its animation controller, whose limb pass calls it.
/// </summary>
public sealed class BikeAnimation : Behaviour, ILimbPassHandler
{
    /// <summary>The crash needs more than this bike speed.</summary>
    public const float CrashSpeed = 5f;

    /// <summary>The handlebar follows the steering above this speed, on the ground.</summary>
    public const float SteerSpeed = 50f;

    /// <summary>The left foot leaves the peg to the animation at this speed and below.</summary>
    public const float LeftFootSpeed = 30f;

    private const float ProbeLength = 1f;
    private const float CrashBodyMass = 100f;
    private const float UprightForce = 10000f;

    /// <summary>While airborne the probe looks ahead and down, for the obstacle the bike is about to land on.</summary>
    private static readonly Vector3 AirborneProbe = new(0f, -0.25f, 1f);

    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];

    private float lastProbeSpeed;

    /// <summary>The rider's ragdoll copy, shown on a crash.</summary>
    public SceneObject? Ragedoll;

    public AnimationController? animator;

    public SceneObject? MissionFailPopup;

    /// <summary>Hands and feet follow the limb target nodes.</summary>
    public bool ikActive;

    public float RestTime = 5f;

    public IKPointsClass IKPoints = new();

    /// <summary>The bike root, with its controller and rigid body.</summary>
    public Node? myBike;

    /// <summary>The rider model, with its animation controller and ragdoll parts.</summary>
    public Node? player;

    /// <summary>Origin and heading of the crash probe ray.</summary>
    public Node? eventPoint;

    public SoundSource? crashSound;

    public RigidBody? bikeRigidbody;

    public BikeControl? BikeScript;

    public Vector3 myPosition;

    public Quaternion myRotation = Quaternion.Identity;

    /// <summary>0 while riding; <see cref="RestTime"/> after a crash.</summary>
    public float timer;

    public float steer;

    public float speed;

    public float groundedTime;

    public bool grounded = true;

    /// <summary>The delayed call a second after the crash: an interstitial, then the mission-failed pop-up.</summary>
    public void OpenFunctions()
    {
        AdManager.instance?.showIntertitial();
        MissionFailPopup?.SetActive(true);
    }

    /// <summary>True turns the physics of every body and collider in the rider on; false makes them kinematic and inert.</summary>
    public void DisableRagdoll(bool active)
    {
        if (player is null)
        {
            return;
        }
        bodies.Clear();
        player.Object.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.IsKinematic = !active;
        }
        colliders.Clear();
        player.Object.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            collider.Enabled = active;
        }
        bodies.Clear();
        colliders.Clear();
    }

    void ILimbPassHandler.OnLimbPass(AnimationController controller)
    {
        if (animator is not { Enabled: true } limbs)
        {
            return;
        }
        if (!ikActive)
        {
            limbs.SetLimbPositionWeight(Limb.RightHand, 0f);
            limbs.SetLimbRotationWeight(Limb.RightHand, 0f);
            return;
        }
        for (var limb = Limb.LeftHand; limb <= Limb.RightFoot; limb++)
        {
            limbs.SetLimbPositionWeight(limb, 1f);
            limbs.SetLimbRotationWeight(limb, 1f);
        }
        Follow(limbs, Limb.LeftHand, IKPoints.leftHand);
        Follow(limbs, Limb.RightHand, IKPoints.rightHand);
        Follow(limbs, Limb.RightFoot, IKPoints.rightFoot);
        if (BikeScript is { speed: > LeftFootSpeed })
        {
            Follow(limbs, Limb.LeftFoot, IKPoints.leftFoot);
        }
    }

    protected override void OnCreate()
    {
        BikeScript = myBike?.Object.GetComponent<BikeControl>();
        animator = player?.Object.GetComponent<AnimationController>();
        if (player is not null)
        {
            myPosition = player.LocalPosition;
            myRotation = player.LocalRotation;
        }
        DisableRagdoll(true);
        bikeRigidbody = myBike?.Object.GetComponent<RigidBody>();
    }

    protected override void OnActivate() => MissionFailPopup?.SetActive(false);

    protected override void OnFrameTick()
    {
        if (BikeScript is not { } bike || player is null)
        {
            return;
        }
        if (HitsStone(bike))
        {
            Crash(bike);
        }
        if (timer == 0f)
        {
            HoldSeat(bike);
        }
        if (animator is { Enabled: true } feed)
        {
            Feed(bike, feed);
        }
    }

    private static void Follow(AnimationController limbs, Limb limb, Node? target)
    {
        if (target is null)
        {
            return;
        }
        limbs.SetLimbPosition(limb, target.Position);
        limbs.SetLimbRotation(limb, target.Rotation);
    }

    /// <summary>Only the probe ray crashes the rider: a "Stone" just ahead, above crash speed, not part of the rider's own hierarchy.</summary>
    private bool HitsStone(BikeControl bike)
    {
        if (eventPoint is null)
        {
            return false;
        }
        var direction = bike.grounded ? eventPoint.Forward : eventPoint.TransformDirection(AirborneProbe);
        // A fast bike can reach the stone and be stopped by it between two probes; the speed it came in at counts.
        var approach = MathF.Max(bike.speed, lastProbeSpeed);
        lastProbeSpeed = bike.speed;
        return approach > CrashSpeed
            && World.Physics.RayCast(eventPoint.Position, direction, out var hit, ProbeLength)
            && hit.Object.CompareTag(Tags.Stone)
            && hit.Object.Node.Root != Node.Root;
    }

    private void Crash(BikeControl bike)
    {
        if (player!.Parent is not null)
        {
            crashSound?.Play();
            player.SetParent(null);
        }
        if (player.Object.GetComponent<AnimationController>() is { } controller)
        {
            controller.Enabled = true;
        }
        CallLater(nameof(OpenFunctions), 1f);
        if (ProfileKeys.GameMode.ReadInt(Profile) != 1 && Scenes.ActiveSceneName != "Fiting"
            && FindWithTag(Tags.Player)?.GetComponent<Starting_Poistion>() is { } raceFlow)
        {
            raceFlow.Enabled = false;
        }
        DisableRagdoll(true);
        Object.Add(new RigidBody { Mass = CrashBodyMass });
        Object.Add(new BoxCollider());
        bike.crash = true;
        timer = RestTime;
        Ragedoll?.SetActive(true);
        Object.SetActive(false);
    }

    private void HoldSeat(BikeControl bike)
    {
        if (player!.Object.GetComponent<AnimationController>() is { } controller)
        {
            controller.Enabled = true;
        }
        DisableRagdoll(false);
        if (bike.bikeSetting.MainBody is { } seat)
        {
            player.SetParent(seat, keepWorldPose: false);
            player.LocalPosition = myPosition;
            player.LocalRotation = myRotation;
        }
        if (bike.crash)
        {
            if (bikeRigidbody is { } body)
            {
                body.AddForce(new Vector3(0f, UprightForce, 0f));
                body.MoveRotation(Rotations.FromEuler(0f, Node.EulerAngles.Y, 0f));
            }
            bike.crash = false;
        }
    }

    private void Feed(BikeControl bike, AnimationController feed)
    {
        var dt = Clock.FrameTime;
        steer = bike.speed > SteerSpeed && grounded ? bike.steer : Maths.MoveTowards(steer, 0f, dt * 10f);
        if (bike.grounded)
        {
            groundedTime = 2f;
            grounded = true;
        }
        else
        {
            groundedTime = Maths.MoveTowards(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f)
            {
                grounded = false;
            }
        }
        speed = bike.currentGear <= 0 && bike.Backward ? -bike.speed : bike.speed;
        feed.SetFloat("speed", speed);
        feed.SetFloat("right", steer);
        feed.SetBool("grounded", grounded);
    }

    /// <summary>The handlebar grips and foot pegs the limbs follow.</summary>
    public sealed class IKPointsClass
    {
        public Node? rightHand;

        public Node? leftHand;

        public Node? rightFoot;

        public Node? leftFoot;
    }
}
