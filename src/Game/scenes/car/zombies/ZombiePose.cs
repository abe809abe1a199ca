using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>
/// Poses a zombie model from its animation controller: "death" falls over backwards, "Attack" clings
/// and claws, "Run" sprints, "Walk" shambles with the arms out, and with none of them set it is in
/// the air, leaping with its arms reaching. Joints ease towards each pose, so changes blend.
/// </summary>
public sealed class ZombiePose : Behaviour
{
    /// <summary>How quickly the joints ease towards a new pose, per second.</summary>
    public const float Blend = 10f;

    public AnimationController? controller;
    public ZombieLimbs? limbs;

    private float phase;
    private float body;
    private float torso;
    private float head;
    private float leftArm;
    private float rightArm;
    private float leftLeg;
    private float rightLeg;
    private float armSpread;

    /// <summary>The pose shown now.</summary>
    public ZombiePoseKind Current { get; private set; } = ZombiePoseKind.Walk;

    protected override void OnLateFrameTick()
    {
        if (limbs is null)
        {
            return;
        }
        var dt = Clock.FrameTime;
        Current = Choose();
        var (rate, swing) = Current switch
        {
            ZombiePoseKind.Run => (9f, 48f),
            ZombiePoseKind.Cling => (12f, 22f),
            ZombiePoseKind.Walk => (4.5f, 24f),
            _ => (0f, 0f),
        };
        phase = Maths.Repeat(phase + (rate * dt), MathF.Tau);
        var s = MathF.Sin(phase) * swing;
        var c = MathF.Cos(phase) * swing;
        var target = Current switch
        {
            ZombiePoseKind.Dead => new Targets(-88f, -10f, 20f, -170f, -160f, -20f, -30f, 30f),
            ZombiePoseKind.Cling => new Targets(0f, 25f, -15f, -120f + s, -120f - s, 30f + (c * 0.5f), 20f - (c * 0.5f), 0f),
            ZombiePoseKind.Run => new Targets(0f, 22f, -12f, -60f + s, -60f - s, -s, s, 10f),
            ZombiePoseKind.Leap => new Targets(0f, 35f, -20f, -155f, -150f, 45f, -25f, 8f),
            _ => new Targets(0f, 8f, 10f + (c * 0.2f), -80f + (s * 0.25f), -76f - (s * 0.25f), -s, s, 4f),
        };
        var k = 1f - MathF.Exp(-Blend * dt);
        body = Maths.LerpUnclamped(body, target.Body, Current == ZombiePoseKind.Dead ? k * 0.6f : k);
        torso = Maths.LerpUnclamped(torso, target.Torso, k);
        head = Maths.LerpUnclamped(head, target.Head, k);
        leftArm = Maths.LerpUnclamped(leftArm, target.LeftArm, k);
        rightArm = Maths.LerpUnclamped(rightArm, target.RightArm, k);
        leftLeg = Maths.LerpUnclamped(leftLeg, target.LeftLeg, k);
        rightLeg = Maths.LerpUnclamped(rightLeg, target.RightLeg, k);
        armSpread = Maths.LerpUnclamped(armSpread, target.Spread, k);
        limbs.Body.LocalRotation = Rotations.FromEuler(body, 0f, 0f);
        limbs.Torso.LocalRotation = Rotations.FromEuler(torso, 0f, 0f);
        limbs.Head.LocalRotation = Rotations.FromEuler(head, 0f, MathF.Sin(phase * 0.5f) * 8f);
        limbs.LeftArm.LocalRotation = Rotations.FromEuler(leftArm, 0f, -armSpread);
        limbs.RightArm.LocalRotation = Rotations.FromEuler(rightArm, 0f, armSpread);
        limbs.LeftLeg.LocalRotation = Rotations.FromEuler(leftLeg, 0f, 0f);
        limbs.RightLeg.LocalRotation = Rotations.FromEuler(rightLeg, 0f, 0f);
    }

    private ZombiePoseKind Choose()
    {
        if (controller is not { } anim)
        {
            return ZombiePoseKind.Walk;
        }
        if (anim.GetBool("death"))
        {
            return ZombiePoseKind.Dead;
        }
        if (anim.GetBool("Attack"))
        {
            return ZombiePoseKind.Cling;
        }
        if (anim.GetBool("Run"))
        {
            return ZombiePoseKind.Run;
        }
        return anim.GetBool("Walk") ? ZombiePoseKind.Walk : ZombiePoseKind.Leap;
    }

    /// <summary>Joint angles of a pose in degrees: pitches, then how far the arms swing out sideways.</summary>
    private readonly record struct Targets(float Body, float Torso, float Head, float LeftArm, float RightArm, float LeftLeg, float RightLeg, float Spread);
}
