/*
 * Runs a roadside zombie as a state machine: OnFrameTick takes it from walk to run to jumpToCar by
 * distance and a ray, and OnTriggerEnter moves it on to Attack or dead. OnCreate claims a slot
 * from the static registry of its side, and a zombie without one does not leap. Bullets and
 * damaging cars lower fill, while a ram, or a slot reached under nitrous, kills outright. Each way
 * of dying tests and sets killed, so cash is paid once. OnDeactivate hands back the slot and the
 * zombie's place in its side's count.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// A roadside zombie: walks to the road, runs when the car is near, leaps onto a free slot on the
/// car's side and drains its health until bullets, a damaging car or a ram kill it.
/// </summary>
public sealed class SmartZombieController : Behaviour
{
    public const float RunDistance = 20f;
    public const float LeapDistance = 12f;
    public const float RayLength = 100f;
    public const float RemoveDelay = 2.5f;
    public const float BloodLifetime = 0.06f;
    public const float RagdollLifetime = 1.1f;
    public const int NitrousCash = 15;
    public const int DamageCash = 15;
    public const int BulletCash = 5;
    public const int RamCash = 5;

    /// <summary>The leap ray starts this far ahead, clear of the zombie's own collider.</summary>
    public const float RayStart = 1f;

    public enum ZombieStates
    {
        /// <summary>
        /// Walk is 0, the default of PresentState, so a zombie with no other state set starts out
        /// walking.
        /// </summary>
        walk = 0,
        jumpToCar = 1,
        Attack = 2,
        dead = 3,
        none = 4,
        run = 5,
    }

    /// <summary>Leap speed towards the slot.</summary>
    public float speed;

    /// <summary>Walking speed; running is five times this.</summary>
    public float moveSpeed;

    public SceneObject? zombiepositionLeft;
    public SceneObject? zombiepositionRight;
    public Node? thistrans;
    public RigidBody? rigidbody;
    public AnimationController? ZombieAnim;
    public Collider? collider;
    public bool isRight;
    public bool isLeft;
    public bool middle;

    /// <summary>Hits it can take by the owned gun; the bar decides death.</summary>
    public int zombiehealth;

    public Node? PlayerTransform;
    public ObjectTemplate? bloodEffect;

    /// <summary>The zombie's own health bar, shown while it attacks.</summary>
    public SceneObject? health;

    public UiImage? healthimage;
    public int danagecarhit = 2;
    public ZombieStates PresentState;
    public ObjectTemplate? DeadZombie;
    public float distance;
    public bool isOnce;

    private float fill = 1f;
    /// <summary>
    /// True while OnDeactivate still owes the director one decrement of this side's count.
    /// </summary>
    private bool counted;
    private bool killed;

    /// <summary>The bar's fill, 1 full and 0 empty.</summary>
    public float Fill => fill;

    /// <summary>True once a kill has been counted for this zombie; nothing counts it again.</summary>
    public bool IsKilled => killed;

    protected override void OnCreate()
    {
        thistrans = Node;
        rigidbody = Object.GetComponent<RigidBody>();
        collider = Object.GetComponent<Collider>();
        // The bar's fill at creation is the starting health: a bar preset to 0.5 needs half the
        // damage, and without a bar the zombie starts at 1.
        fill = healthimage?.FillAmount ?? 1f;
        var director = GameController.Static;
        PlayerTransform = director?.playerobject?.Node;
        if (director is null)
        {
            return;
        }
        switch (director.presentstate)
        {
            case GameController.ZombieCreateStates.left:
                Node.Rotate(Vector3.UnitY, 90f);
                isLeft = true;
                // A count of zero ends the setup here. No slot is claimed, counted stays false so
                // this zombie cannot push the count below zero, and zombiehealth keeps its preset
                // value.
                if (director.numberofzombiesleft == 0)
                {
                    return;
                }
                counted = true;
                // Take removes the slot from the free list, so two zombies cannot claim the same
                // one. It gives null when none is free, and Run then keeps the zombie running.
                zombiepositionLeft = ZombiestargetLeft.Slots.Take(Random);
                break;
            case GameController.ZombieCreateStates.right:
                Node.Rotate(Vector3.UnitY, -90f);
                isRight = true;
                if (director.numberofzombiesright == 0)
                {
                    return;
                }
                counted = true;
                zombiepositionRight = ZombiestargetRight.Slots.Take(Random);
                break;
            case GameController.ZombieCreateStates.middle:
                Node.Rotate(Vector3.UnitY, -90f);
                MakeKinematic();
                MakeTrigger();
                break;
        }
        // The hits match the bar steps in TakeBullet: 4 of 0.25, 2 of 0.5 or 1 of 1 each empty a
        // full bar. Any other index leaves the preset value.
        zombiehealth = ProfileKeys.GunIndex.ReadInt(Profile) switch
        {
            0 => 4,
            1 => 2,
            2 => 1,
            _ => zombiehealth,
        };
    }

    protected override void OnFrameTick()
    {
        switch (PresentState)
        {
            case ZombieStates.walk:
                SetBool("Walk", true);
                Node.Translate(Vector3.UnitZ * moveSpeed * Clock.FrameTime);
                distance = DistanceToCar();
                ShowBar(false);
                if (distance < RunDistance)
                {
                    PresentState = ZombieStates.run;
                }
                break;
            case ZombieStates.run:
                Run();
                break;
            case ZombieStates.jumpToCar:
                Leap();
                break;
            case ZombieStates.Attack:
                Attack();
                break;
            case ZombieStates.dead:
                SetBool("death", true);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.Object;
        var tag = hit.Tag;
        // The zombie latches on once, and only to its own side. The tag is tested rather than the
        // claimed slot, so touching any slot of that side will do.
        if (PresentState != ZombieStates.dead && !isOnce
            && ((tag == Tags.ZombiePositionLeft && isLeft) || (tag == Tags.ZombiePositionRight && isRight)))
        {
            ReachSlot(hit);
        }
        if (tag.Contains(Tags.Damagecars, StringComparison.Ordinal))
        {
            Play("ZomieHit");
            Play("ZomieRoar");
            danagecarhit--;
            LowerFill(0.5f);
            // LowerFill clamps at 0, which makes the exact comparison hold: two hits of 0.5 empty
            // a full bar. A zombie already killed still loses fill but pays nothing more.
            if (fill == 0f && !killed)
            {
                DieOnRoad(DamageCash);
                Tarn_IngameUiControl.Static?.DecreasePlayerHealth();
            }
        }
        if (tag.Contains(Tags.Bullets, StringComparison.Ordinal))
        {
            TakeBullet(hit);
        }
        else if (hit.Name.Contains(CarTags.CarTrigger, StringComparison.Ordinal) && !killed)
        {
            // A ram ignores the bar and removes the zombie at once, without the RemoveDelay other
            // deaths get, because DeadZombie takes its place on screen.
            MakeTrigger();
            killed = true;
            PresentState = ZombieStates.dead;
            Destroy(Object);
            Play("ZomieRoar");
            Tarn_IngameUiControl.Static?.CountKill(RamCash);
            if (DeadZombie is not null)
            {
                Destroy(Create(DeadZombie, hit.Node.Position, hit.Node.Rotation), RagdollLifetime);
            }
        }
    }

    /// <summary>
    /// Paired with the Remove in OnDeactivate, so a zombie that is switched off leaves the world's
    /// roster.
    /// </summary>
    protected override void OnActivate() => ZombieRoster.Of(World).Add(this);

    protected override void OnDeactivate()
    {
        ZombieRoster.Of(World).Remove(this);
        var director = GameController.Static;
        var car = playerCarControl.Static;
        if (isLeft)
        {
            // Return ignores a null, destroyed or already listed slot, so this also holds for a
            // zombie that never claimed one.
            ZombiestargetLeft.Slots.Return(zombiepositionLeft);
            if (counted && director is not null)
            {
                director.numberofzombiesleft--;
            }
            car?.leftslots = 0;
        }
        else if (isRight)
        {
            ZombiestargetRight.Slots.Return(zombiepositionRight);
            if (counted && director is not null)
            {
                director.numberofzombiesright--;
            }
            car?.rightslots = 0;
        }
        // Cleared so that a second deactivation cannot lower the side's count again.
        counted = false;
    }

    /// <summary>
    /// A zombie that leaves the view is removed without counting a kill or paying cash.
    /// </summary>
    protected override void OnBecameInvisible() => Destroy(Object);

    private void Run()
    {
        SetBool("Run", true);
        SetBool("Walk", false);
        Node.Translate(Vector3.UnitZ * moveSpeed * 5f * Clock.FrameTime);
        distance = DistanceToCar();
        if (distance < LeapDistance && SeesCar())
        {
            // PlayerTransform cannot be null here: DistanceToCar gives infinity without a car, and
            // that fails the LeapDistance test.
            var carX = PlayerTransform!.Position.X;
            var x = Node.Position.X;
            // Left zombies cross towards higher X and right ones towards lower. With the car at X
            // 2, a left zombie at -4 may still leap, while one at 3 has passed.
            var passed = (isLeft && x > carX) || (isRight && x < carX);
            // Without a slot there is nowhere to leap to: it runs on past the car.
            if (!passed && ClaimedSlot() is not null)
            {
                PresentState = ZombieStates.jumpToCar;
                SetBool("Run", true);
                SetBool("Walk", false);
            }
            return;
        }
        ShowBar(false);
    }

    private void Leap()
    {
        SetBool("Run", false);
        SetBool("Walk", false);
        MakeTrigger();
        if (ClaimedSlot() is { IsDestroyed: false } slot)
        {
            // The slot's position is read again each frame to follow the car, and MoveTowards does
            // not overshoot it. Arriving changes no state here; OnTriggerEnter does that when the
            // slot is touched.
            Node.Position = Vectors.MoveTowards(Node.Position, slot.Node.Position, speed * Clock.FrameTime);
        }
        ShowBar(false);
    }

    private void Attack()
    {
        MakeKinematic();
        speed = 0f;
        SetBool("Attack", true);
        SetBool("Walk", false);
        var car = playerCarControl.Static;
        if (car?.parent is { } seat && !seat.Object.IsDestroyed)
        {
            // Becoming a child of the seat carries the zombie along with the car; the test avoids
            // attaching it again every frame.
            if (Node.Parent != seat)
            {
                Node.SetParent(seat);
            }
            if (isLeft && Node.Parent == seat)
            {
                // Written every frame, so when another zombie's death or removal clears the side,
                // one still clinging there marks it again on its next tick.
                car.leftslots = 1;
            }
            else if (isRight && Node.Parent == seat)
            {
                car.rightslots = 1;
            }
        }
        ShowBar(true);
        // Drained per game second: the same at any frame rate, and nothing while paused.
        Tarn_IngameUiControl.Static?.DrainPlayerHealth(Clock.FrameTime);
    }

    private void ReachSlot(SceneObject slot)
    {
        // While nitrous runs, touching a slot kills the zombie instead of letting it cling. It
        // then stays in the scene for 2.5 seconds in the dead state.
        if (Tarn_IngameUiControl.Static is { isN2o: true })
        {
            if (!killed)
            {
                killed = true;
                PresentState = ZombieStates.dead;
                Destroy(Object, RemoveDelay);
                Tarn_IngameUiControl.Static.CountKill(NitrousCash);
            }
            return;
        }
        MakeKinematic();
        PresentState = ZombieStates.Attack;
        isOnce = true;
        Node.Position = slot.Node.Position;
        Play("ZomieHit");
    }

    private void TakeBullet(SceneObject bullet)
    {
        Play("ZomieRoar2");
        zombiehealth--;
        if (bloodEffect is not null)
        {
            Destroy(Create(bloodEffect, bullet.Node.Position, bullet.Node.Rotation), BloodLifetime);
        }
        // The gun is read at the moment of the hit, and an index outside 0 to 2 leaves the bar as
        // it is.
        switch (ProfileKeys.GunIndex.ReadInt(Profile))
        {
            case 0:
                LowerFill(0.25f);
                break;
            case 1:
                LowerFill(0.5f);
                break;
            case 2:
                LowerFill(1f);
                break;
        }
        if (fill <= 0f && !killed)
        {
            DieOnRoad(BulletCash);
        }
    }

    /// <summary>Dies where it is, counts the kill once, lets go of the car and is removed a little later.</summary>
    private void DieOnRoad(int cash)
    {
        killed = true;
        PresentState = ZombieStates.dead;
        Destroy(Object, RemoveDelay);
        Tarn_IngameUiControl.Static?.CountKill(cash);
        // Detached from the seat, so the body stays behind instead of riding on with the car until
        // it is removed.
        Node.SetParent(null);
        if (playerCarControl.Static is { } car)
        {
            car.leftslots = 0;
            car.rightslots = 0;
        }
    }

    private SceneObject? ClaimedSlot() => isRight ? zombiepositionRight : isLeft ? zombiepositionLeft : null;

    /// <summary>
    /// Infinity stands for no live car: it is below neither RunDistance nor LeapDistance, so a
    /// walking zombie keeps walking and a running one does not leap.
    /// </summary>
    private float DistanceToCar() =>
        PlayerTransform is { } car && !car.Object.IsDestroyed ? Vector3.Distance(Node.Position, car.Position) : float.PositiveInfinity;

    private bool SeesCar()
    {
        var forward = Node.Forward;
        // The length is cut by the same 1 the start is moved ahead, so the ray still ends 100 from
        // the zombie. Hitting something without the player tag counts as not seeing the car.
        return PhysicsWorld.Of(World).RayCast(Node.Position + (forward * RayStart), forward, out var hit, RayLength - RayStart)
            && hit.Object.Tag.Contains(Tags.Player, StringComparison.Ordinal);
    }

    private void LowerFill(float amount)
    {
        // Damage beyond what is left is dropped: 0.25 minus 0.5 gives 0, not -0.25, which the
        // death tests rely on.
        fill = Math.Clamp(fill - amount, 0f, 1f);
        healthimage?.FillAmount = fill;
    }

    private void ShowBar(bool show)
    {
        if (health is { IsDestroyed: false } bar)
        {
            bar.SetActive(show);
        }
    }

    private void MakeKinematic()
    {
        rigidbody?.IsKinematic = true;
    }

    private void MakeTrigger()
    {
        collider?.IsTrigger = true;
    }

    private void SetBool(string name, bool value) => ZombieAnim?.SetBool(name, value);

    private static void Play(string clip) => SoundController.Static?.playSoundFromName(clip);
}
