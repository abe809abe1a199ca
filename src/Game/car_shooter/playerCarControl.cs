/*
 * Runs the car as a small state machine stepped by physics. Activation caches the body, publishes
 * the instance and sets the speed target; each physics step then either moves the car or, once,
 * carries out its death. A crash or spent health only sets the state to dead, and the next step
 * does the explosion, camera and end-of-game work before settling on none. Collisions and triggers
 * add shake, sparks and sound, while firing is started by calls from outside and does not depend
 * on the state.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The player's car: drives up +z on its own, steered sideways between two limits, fires from four
/// side mounts, shows the clinging zombies through its animation, and dies on an enemy car or at no health.
/// </summary>
public sealed class playerCarControl : Behaviour
{
    public const float RideHeight = -0.443f;
    public const float SparksInterval = 2f;
    public const float CarHitInterval = 0.5f;
    public const float BulletLifetime = 1.5f;
    public const float EnemyPush = 300f;

    private static readonly InstancePointer<playerCarControl> Pointer = new();

    /// <summary>
    /// A car in move is driven every physics step; dead lasts only until the next step handles it;
    /// none makes later steps record the position and do nothing more.
    /// </summary>
    public enum PlayercarStates
    {
        move = 0,
        dead = 1,
        none = 2,
    }

    public enum BulletPositionType
    {
        one = 0,
        two = 1,
        three = 2,
        four = 3,
    }

    public float turnSpeed = 1f;
    public float carSpeed;
    public float topSpeedToReach;

    /// <summary>Degrees of yaw per unit of lateral velocity; doubled on activation.</summary>
    public float tilt;

    /// <summary>Lowest and highest x the car may reach.</summary>
    public float[] limits = [-2f, 2f];

    public Node? carBody;
    public Node?[] wheelObjs = [];

    /// <summary>Wheel spin in degrees per second.</summary>
    public float wheelSpeed;

    /// <summary>Lateral speed per unit of steering.</summary>
    public float steerAngle;

    /// <summary>Speed multiplier shared with the HUD: 1.5 while nitrous burns.</summary>
    public static float isDoubleSpeed = 1f;

    public Node? thisTrans;
    /// <summary>
    /// Node position at the start of the physics step, taken before Move, so it does not include
    /// that step's movement.
    /// </summary>
    public Vector3 thisPosition;

    /// <summary>1 while a zombie clings to that side.</summary>
    public int leftslots;

    public int rightslots;

    public BulletPositionType PresentBulletPosition;
    public Node? camTarget;
    public TrailRenderer?[] skid_marks = [];
    public AnimationController? PlayerAnim;

    /// <summary>Where attacking zombies are re-parented.</summary>
    public Node? parent;

    public PlayercarStates presentstate;
    public RigidBody? rigidbody;
    public ObjectTemplate? bloodEffect;

    /// <summary>1 is full; the car dies at 0 or less.</summary>
    public float health = 1f;

    /// <summary>
    /// Last steering value read; it is kept when no input controller is registered.
    /// </summary>
    public float moveHorizontal;
    public ObjectTemplate? Bullet1;
    public ObjectTemplate? Bullet2;
    public SceneObject? BulletPosition1;
    public SceneObject? BulletPosition2;
    public SceneObject? BulletPosition3;
    public SceneObject? BulletPosition4;
    public SceneObject? gunfire;

    /// <summary>Scene time of the last hit-spark burst.</summary>
    public float lastSparksTime;

    /// <summary>Scene time of the last "CarHit" sound.</summary>
    public float lastPlaySound;

    private bool tiltDoubled;

    public static playerCarControl? Static => Pointer.Value;

    /// <summary>
    /// Mounts 1 and 2 fire Bullet1, mounts 3 and 4 fire Bullet2.
    /// </summary>
    public void Bulletegenerateinposition1() => Fire(BulletPosition1, Bullet1);

    public void Bulletegenerateinposition2() => Fire(BulletPosition2, Bullet1);

    public void Bulletegenerateinposition3() => Fire(BulletPosition3, Bullet2);

    public void Bulletegenerateinposition4() => Fire(BulletPosition4, Bullet2);

    public void NitroAnimTrigger() => PlayerAnim?.SetTrigger("Nitro");

    protected override void OnActivate()
    {
        rigidbody = Object.GetComponent<RigidBody>();
        thisTrans = Node;
        if (!tiltDoubled)
        {
            // Doubled once: a car switched off and on again keeps its tilt.
            tiltDoubled = true;
            tilt *= 2f;
        }
        // The multiplier is static and would otherwise carry a nitrous boost over from an earlier
        // car or scene.
        isDoubleSpeed = 1f;
        Pointer.Set(this);
        PlayerCamera.targetTrans = camTarget;
        // The target is a quarter above the speed at activation: 20 gives 25. Move then closes the
        // gap gradually.
        topSpeedToReach = carSpeed + (carSpeed * 0.25f);
    }

    protected override void OnPhysicsStep()
    {
        thisPosition = Node.Position;
        switch (presentstate)
        {
            case PlayercarStates.move:
                Move();
                break;
            case PlayercarStates.dead:
                Die();
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The tag only has to contain the enemy text. Requiring move keeps further hits from
        // starting the death again once the car has crashed.
        if (collision.Object.Tag.Contains(Tags.EnemyCars, StringComparison.Ordinal) && presentstate == PlayercarStates.move)
        {
            // An enemy without a body gets one and is pushed along +z, the car's driving
            // direction; one that already has a body gets no extra force here.
            if (collision.Object.GetComponent<RigidBody>() is null)
            {
                collision.Object.Add(new RigidBody()).AddForce(Vector3.UnitZ * EnemyPush);
            }
            if (CameraShake.Static is { } shake)
            {
                shake.shake = 0.01f;
            }
            presentstate = PlayercarStates.dead;
            SoundController.Static?.playSoundFromName("crash");
        }
        var now = Clock.TimeSinceSceneLoad;
        // The state is tested after the crash branch, so the fatal hit itself makes no sparks. The
        // comparison is strict: after a burst at 10 s, the next needs a time beyond 12 s.
        if (now > lastSparksTime + SparksInterval && presentstate != PlayercarStates.dead)
        {
            lastSparksTime = now;
            if (GameController.Static?.hitParticles is { } sparks)
            {
                var contacts = collision.Contacts;
                for (var i = 0; i < contacts.Count; i++)
                {
                    Create(sparks, contacts[i].Point, Rotations.FromEuler(contacts[i].Normal));
                }
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.Tag.Contains(Tags.Damagecars, StringComparison.Ordinal))
        {
            return;
        }
        if (CameraShake.Static is { } shake)
        {
            shake.shake = 0.03f;
        }
        var now = Clock.TimeSinceSceneLoad;
        // Only the sound is rate-limited; the shake above is set on every matching trigger.
        if (now > lastPlaySound + CarHitInterval)
        {
            SoundController.Static?.playSoundFromName("CarHit");
            lastPlaySound = now;
        }
    }

    private void Move()
    {
        var step = Clock.FrameTime;
        foreach (var wheel in wheelObjs)
        {
            wheel?.Rotate(Vector3.UnitX, wheelSpeed * step * isDoubleSpeed);
        }
        if (InputController.Static is { } input)
        {
            moveHorizontal = input.HorizontalAxis;
        }
        UpdateSkidMarks();
        // turnSpeed scales both directions. With steering 0.5, steerAngle 4, carSpeed 20, nitrous
        // at 1.5 and turnSpeed 1, the result is 2 sideways and 30 forward.
        var velocity = new Vector3(moveHorizontal * steerAngle, 0f, carSpeed * isDoubleSpeed) * turnSpeed;
        // A destroyed body counts as absent, because the field keeps its reference after Die
        // destroys the component.
        var body = rigidbody is { IsDestroyed: false } live ? live : null;
        if (body is not null)
        {
            body.Velocity = velocity;
            var position = body.Position;
            // The lower limit must come first; with fewer than two limits x is left free. Height
            // is pinned to RideHeight on every step, whatever a collision did to it.
            var x = limits.Length >= 2 ? Maths.Clamp(position.X, limits[0], limits[1]) : position.X;
            body.Position = new Vector3(x, RideHeight, position.Z);
        }
        PlayerinRisk();
        // Yaw follows the body's velocity, or the computed one when there is no body. A lateral
        // velocity of 2 with a doubled tilt of 6 turns the car 12 degrees.
        var lateral = body?.Velocity.X ?? velocity.X;
        var yaw = Rotations.FromEuler(0f, lateral * tilt, 0f);
        if (body is not null)
        {
            body.Rotation = yaw;
        }
        else
        {
            Node.Rotation = yaw;
        }
        // A lateral velocity of 10 gives 0.3; the clamp takes hold from about 36.7 in either
        // direction.
        SoundController.Static?.changePitchEngine(Maths.Clamp(lateral * 0.03f, -1.1f, 1.1f));
        if (health <= 0f)
        {
            SoundController.Static?.playSoundFromName("crash");
            presentstate = PlayercarStates.dead;
        }
        // Closes 0.3% of the remaining gap per step, not per second: 20 towards 25 becomes 20.015.
        // Changing the physics rate therefore changes the acceleration.
        carSpeed = Maths.Lerp(carSpeed, topSpeedToReach, 0.003f);
    }

    /// <summary>
    /// Must run once per death, since it spawns the explosion and reports the game's end; the final
    /// switch to none ensures that. The speeds are zeroed so that other readers of these public
    /// fields see a stopped car.
    /// </summary>
    private void Die()
    {
        if (CameraShake.Static is { } shake)
        {
            shake.shake = 1f;
        }
        PlayerAnim?.SetTrigger("Dead");
        if (Object.GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }
        if (rigidbody is not null)
        {
            Destroy(rigidbody);
        }
        GameController.Static?.CreateExplosion(Node.Position, Node.Rotation);
        PlayerCamera.currentCamState = CameraStates.gameEnd;
        Tarn_IngameUiControl.Static?.GameEnd();
        if (SoundController.Static?.Booster is { } booster)
        {
            booster.Volume = 0f;
        }
        turnSpeed = 0f;
        carSpeed = 0f;
        wheelSpeed = 0f;
        steerAngle = 0f;
        presentstate = PlayercarStates.none;
    }

    private void UpdateSkidMarks()
    {
        var axis = Input.GetAxis(InputState.Horizontal);
        var on = axis > 0f || axis < 0f || Input.Acceleration.X * 2f > 0.4f;
        // Drives at most the first two trails; a shorter array or an empty entry is accepted.
        for (var i = 0; i < skid_marks.Length && i < 2; i++)
        {
            if (skid_marks[i] is { } trail)
            {
                trail.Enabled = on;
            }
        }
    }

    /// <summary>
    /// Mirrors the two slot counts into animation flags on each moving step. A count other than 0
    /// or 1 leaves the flags as that side finds them.
    /// </summary>
    private void PlayerinRisk()
    {
        if (PlayerAnim is not { } anim)
        {
            return;
        }
        if (leftslots == 0)
        {
            anim.SetBool("Idle", true);
            anim.SetBool("Left", false);
        }
        else if (leftslots == 1)
        {
            anim.SetBool("Left", true);
            anim.SetBool("Idle", false);
        }
        if (rightslots == 0)
        {
            anim.SetBool("Right", false);
            anim.SetBool("Idle", true);
        }
        else if (rightslots == 1)
        {
            anim.SetBool("Right", true);
            anim.SetBool("Idle", false);
        }
    }

    /// <summary>
    /// The shot sound plays even when the mount or template is missing; only the bullet is then
    /// left out. A bullet takes the mount's position and rotation and is removed after 1.5 s.
    /// </summary>
    private void Fire(SceneObject? mount, ObjectTemplate? bullet)
    {
        SoundController.Static?.playSoundFromName("Bullet1");
        if (mount is null || bullet is null)
        {
            return;
        }
        Destroy(Create(bullet, mount.Node.Position, mount.Node.Rotation), BulletLifetime);
    }
}
