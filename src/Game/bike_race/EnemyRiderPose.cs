using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Poses an enemy rider from its animation controller: hunched over the bars while riding, swinging its
/// striking arm out at the rider and leaning in while "L_Attack" holds, and going down with its bike
/// once "crash" is set. The poses blend over a fraction of a second.
/// </summary>
public sealed class EnemyRiderPose : Behaviour
{
    /// <summary>Forward hunch of the torso while riding, in degrees.</summary>
    public const float RidePitch = 30f;

    /// <summary>Sideways lean towards the rider while attacking.</summary>
    public const float AttackLean = 18f;

    /// <summary>How far the striking arm swings out, and by how much more on each blow.</summary>
    public const float SwingOut = 65f;
    public const float SwingBlow = 25f;

    /// <summary>Blows a second.</summary>
    public const float BlowRate = 1.5f;

    /// <summary>How far the bike lies over once crashed.</summary>
    public const float CrashRoll = 80f;

    /// <summary>Down and forward to the grips, from the shoulder.</summary>
    private const float ArmReach = 25f;

    private float attack;
    private float crash;
    private float swing;

    public AnimationController? controller;

    /// <summary>Pivots at the pelvis; +y runs up the spine.</summary>
    public Node? torso;

    /// <summary>Pivots at the shoulder and reaches along its +z.</summary>
    public Node? strikingArm;

    /// <summary>The bike with its rider, which lies over in a crash.</summary>
    public Node? machine;

    /// <summary>+1 strikes out to its right, −1 to its left; the crash throws it the other way.</summary>
    public float attackSide = 1f;

    protected override void OnFrameTick()
    {
        if (controller is not { IsDestroyed: false } animator)
        {
            return;
        }
        var dt = Clock.FrameTime;
        var crashed = animator.GetBool("crash");
        attack = Maths.MoveTowards(attack, animator.GetBool("L_Attack") && !crashed ? 1f : 0f, dt * 4f);
        crash = Maths.MoveTowards(crash, crashed ? 1f : 0f, dt * 2f);
        swing = Maths.Repeat(swing + (dt * BlowRate), 1f);
        // Numerics turns +y towards −x about +z: leaning to the right is a negative turn.
        torso?.LocalRotation = Rotations.AngleAxis(-attackSide * attack * AttackLean, Vector3.UnitZ)
            * Rotations.AngleAxis(RidePitch * (1f - (crash * 0.6f)), Vector3.UnitX);
        if (strikingArm is not null)
        {
            var onBars = Rotations.AngleAxis(ArmReach, Vector3.UnitX);
            var blow = SwingOut + (SwingBlow * MathF.Sin(swing * MathF.Tau));
            var outAtRider = Rotations.AngleAxis(attackSide * blow, Vector3.UnitY) * Rotations.AngleAxis(-10f, Vector3.UnitX);
            strikingArm.LocalRotation = Quaternion.Slerp(onBars, outAtRider, attack);
        }
        machine?.LocalRotation = Rotations.AngleAxis(attackSide * crash * CrashRoll, Vector3.UnitZ);
    }
}
