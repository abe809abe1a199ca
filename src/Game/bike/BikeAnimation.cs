using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>The rider on the bike: seat hold, animation feed, limb targets, and the crash into a ragdoll.</summary>
public sealed class BikeAnimation : Behaviour
{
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

    /// <summary>The handlebar grips and foot pegs the limbs follow.</summary>
    public sealed class IKPointsClass
    {
        public Node? rightHand;

        public Node? leftHand;

        public Node? rightFoot;

        public Node? leftFoot;
    }
}
