using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Rider;

/// <summary>
/// Poses the seated rider from its animation controller: the torso leans into "right" and tucks in at
/// "speed", the legs hang loose while not "grounded", and each arm and leg reaches for its limb target
/// as far as that target's weight says. Its own limb pass, which must run before the rider component's,
/// puts every target where the animation would have the hand or foot: on the grips and pegs, and the
/// left foot down on the road when nearly stopped.
/// </summary>
public sealed class RiderPose : Behaviour, ILimbPassHandler
{
    /// <summary>Forward lean of the torso at a standstill, in degrees.</summary>
    public const float BasePitch = 35f;

    /// <summary>Further lean when tucked in at full speed.</summary>
    public const float TuckPitch = 20f;

    public const float TuckSpeed = 120f;

    /// <summary>Sideways lean at full steering, in degrees.</summary>
    public const float MaxLean = 14f;

    /// <summary>Below this speed the left foot goes down to the road.</summary>
    public const float FootDownSpeed = 12f;

    /// <summary>Where loose feet drift while airborne, from their rest, in the rider's frame.</summary>
    private static readonly Vector3 LooseOffset = new(0f, -0.12f, -0.22f);

    private readonly Vector3[] animated = new Vector3[4];
    private float lean;
    private float tuck;
    private float loose;
    private float footDown;

    public AnimationController? controller;

    /// <summary>Pivots at the pelvis; +y runs up the spine.</summary>
    public Node? torso;

    /// <summary>Pivots at the neck, under the torso.</summary>
    public Node? head;

    public Chain leftArm = new();

    public Chain rightArm = new();

    public Chain leftLeg = new();

    public Chain rightLeg = new();

    /// <summary>Where the left foot stands on the road, in the rider's frame.</summary>
    public Vector3 footOnRoad;

    void ILimbPassHandler.OnLimbPass(AnimationController limbs)
    {
        Animate(limbs, Limb.LeftHand, leftArm.rest);
        Animate(limbs, Limb.RightHand, rightArm.rest);
        Animate(limbs, Limb.LeftFoot, Vector3.Lerp(leftLeg.rest, footOnRoad, footDown));
        Animate(limbs, Limb.RightFoot, rightLeg.rest);
    }

    /// <summary>Seated from the start, before the first limb pass: every limb at its resting place.</summary>
    protected override void OnCreate()
    {
        animated[(int)Limb.LeftHand] = Node.TransformPoint(leftArm.rest);
        animated[(int)Limb.RightHand] = Node.TransformPoint(rightArm.rest);
        animated[(int)Limb.LeftFoot] = Node.TransformPoint(leftLeg.rest);
        animated[(int)Limb.RightFoot] = Node.TransformPoint(rightLeg.rest);
        Pose(0f);
    }

    protected override void OnLateFrameTick() => Pose(Clock.FrameTime);

    private void Pose(float dt)
    {
        if (controller is null || torso is null)
        {
            return;
        }
        var speed = MathF.Abs(controller.GetFloat("speed"));
        lean = Maths.MoveTowards(lean, Math.Clamp(controller.GetFloat("right"), -1f, 1f) * MaxLean, dt * 60f);
        tuck = Maths.MoveTowards(tuck, Maths.Clamp01(speed / TuckSpeed), dt * 1.5f);
        loose = Maths.MoveTowards(loose, controller.GetBool("grounded") ? 0f : 1f, dt * 4f);
        footDown = Maths.MoveTowards(footDown, speed < FootDownSpeed ? 1f : 0f, dt * 3f);
        var pitch = BasePitch + (tuck * TuckPitch);
        // Numerics turns +y towards −x about +z, so leaning right is a negative turn.
        torso.LocalRotation = Rotations.AngleAxis(-lean, Vector3.UnitZ) * Rotations.AngleAxis(pitch, Vector3.UnitX);
        head?.LocalRotation = Rotations.AngleAxis(-pitch * 0.85f, Vector3.UnitX);
        Reach(leftArm, Limb.LeftHand, 0f);
        Reach(rightArm, Limb.RightHand, 0f);
        Reach(leftLeg, Limb.LeftFoot, loose);
        Reach(rightLeg, Limb.RightFoot, loose);
    }

    private void Animate(AnimationController limbs, Limb limb, Vector3 rest)
    {
        var world = Node.TransformPoint(rest);
        animated[(int)limb] = world;
        limbs.SetLimbPosition(limb, world);
        limbs.SetLimbRotation(limb, Node.Rotation);
    }

    private void Reach(Chain chain, Limb limb, float looseness)
    {
        if (chain.upper is not { } upper || chain.lower is not { } lower)
        {
            return;
        }
        var goal = controller!.GetLimb(limb);
        var target = Vector3.Lerp(animated[(int)limb], goal.Position, goal.PositionWeight);
        if (looseness > 0f)
        {
            target = Vector3.Lerp(target, Node.TransformPoint(chain.rest + LooseOffset), looseness * 0.7f);
        }
        var root = upper.Position;
        var bend = Node.TransformDirection(chain.bend);
        var middle = TwoBoneReach.MiddleJoint(root, target, chain.upperLength, chain.lowerLength, bend);
        upper.Rotation = Rotations.LookRotation(middle - root, bend);
        lower.Rotation = Rotations.LookRotation(target - middle, bend);
        if (chain.end is { } end)
        {
            end.Rotation = Rotations.Slerp(lower.Rotation * chain.endRest, goal.Rotation, goal.RotationWeight);
        }
    }

    /// <summary>One arm or leg: two segments along their own +z, and the hand or foot at the end.</summary>
    public sealed class Chain
    {
        public Node? upper;

        public Node? lower;

        public Node? end;

        public float upperLength;

        public float lowerLength;

        /// <summary>The way the elbow or knee points, in the rider's frame.</summary>
        public Vector3 bend = Vector3.UnitY;

        /// <summary>Where the animation puts the hand or foot, in the rider's frame.</summary>
        public Vector3 rest;

        /// <summary>The hand's or foot's rotation in the lower segment's frame.</summary>
        public Quaternion endRest = Quaternion.Identity;
    }
}
