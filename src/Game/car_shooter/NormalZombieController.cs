/*
 * Walks a zombie forward each frame until a car trigger touches it, then counts the kill, puts a
 * short-lived DeadZombie in the scene and removes the zombie. OnCreate turns it by the side
 * GameController.Static holds at that moment, so that value must be set before the zombie is
 * created. From then on PresentState decides what OnFrameTick does, and killed makes sure a ram is
 * paid once.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>A zombie that walks down the road at the car; only a ram kills it, bullets pass it by.</summary>
public sealed class NormalZombieController : Behaviour
{
    public const int RamCash = 5;

    public enum ZombieStates
    {
        walk = 0,
        dead = 1,
        none = 2,
    }

    public float moveSpeed;
    public Node? thistrans;
    public RigidBody? rigidbody;
    public AnimationController? ZombieAnim;
    public Collider? collider;
    public bool isRight;
    public bool isLeft;
    public bool middle;
    public int zombiehealth = 3;
    public SceneObject? playerobject;
    public ObjectTemplate? DeadZombie;
    public ZombieStates PresentState;
    public Node? thisTransform;

    private bool killed;

    protected override void OnCreate()
    {
        thistrans = Node;
        thisTransform = Node;
        rigidbody = Object.GetComponent<RigidBody>();
        collider = Object.GetComponent<Collider>();
        var director = GameController.Static;
        playerobject = director?.playerobject;
        // With no director no case matches, and the zombie keeps the rotation it was created with.
        switch (director?.presentstate)
        {
            case GameController.ZombieCreateStates.left:
                Node.Rotate(Vector3.UnitY, 90f);
                isLeft = true;
                break;
            case GameController.ZombieCreateStates.right:
                Node.Rotate(Vector3.UnitY, -90f);
                isRight = true;
                break;
            case GameController.ZombieCreateStates.middle:
                Node.Rotate(Vector3.UnitY, 180f);
                // A kinematic body is not pushed by physics and a trigger does not block, so the
                // car drives through a middle zombie instead of bumping into it.
                rigidbody?.IsKinematic = true;
                collider?.IsTrigger = true;
                break;
        }
        ZombieAnim?.SetBool("Walk", true);
    }

    protected override void OnFrameTick()
    {
        switch (PresentState)
        {
            case ZombieStates.walk:
                Node.Translate(Vector3.UnitZ * moveSpeed * Clock.FrameTime);
                break;
            case ZombieStates.dead:
                ZombieAnim?.SetBool("death", true);
                // Moving on to none, which has no case here, sets the death flag once instead of
                // on every frame.
                PresentState = ZombieStates.none;
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.Object;
        if (killed || !hit.Name.Contains(CarTags.CarTrigger, StringComparison.Ordinal))
        {
            return;
        }
        // Set before the payout, so a second car trigger touching the same zombie cannot add
        // RamCash again.
        killed = true;
        PresentState = ZombieStates.dead;
        Tarn_IngameUiControl.Static?.CountKill(RamCash);
        if (DeadZombie is not null)
        {
            // Placed with the position and rotation of the car trigger that hit, not the zombie's
            // own, and removed after 1.1 seconds.
            Destroy(Create(DeadZombie, hit.Node.Position, hit.Node.Rotation), SmartZombieController.RagdollLifetime);
        }
        SoundController.Static?.playSoundFromName("ZomieRoar");
        Destroy(Object);
    }

    protected override void OnPointerClick(PointerEvent pointer)
    {
        Log.Info("dumb zombie is destroyed");
        PresentState = ZombieStates.dead;
    }
}
