/*
 * Builds the seated rider of a bike from primitive shapes, together with the ragdoll that replaces
 * it in a crash. Build first makes a skeleton of nested nodes and hands its joints, lengths and
 * resting points to RiderPose, which turns the limbs each frame. It then builds the ragdoll from
 * the same lengths and look methods, pairing each body with the skeleton node whose pose it will
 * copy. The order matters: the rider stands at the bike root's pose while everything is wired, and
 * only then joins the seat.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Bike.Rider;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>
/// The rider seated on a bike that faces +z with its root on the road: a posed body of primitives that
/// holds the grips and stands on the pegs, eight helmets, the crash probe and sound, and a hidden ragdoll
/// of jointed limb bodies that takes over on a crash. Positions are in the bike root's frame.
/// </summary>
public static class RiderModel
{
    /// <summary>
    /// Segment lengths shared by the skeleton, the reach solver and the ragdoll capsules, so
    /// changing one moves all three together. At the standstill lean of 35 degrees the shoulder is
    /// about 0.63 from the grip, just inside the arm's 0.33 + 0.33 = 0.66.
    /// </summary>
    private const float UpperArm = 0.33f;
    private const float LowerArm = 0.33f;
    private const float Thigh = 0.42f;
    private const float Shin = 0.43f;

    private static readonly Vector3 Pelvis = new(0f, 0.97f, -0.3f);
    /// <summary>
    /// Measured from the torso's pivot, not from the bike root: upright, the neck stands at 0.97 +
    /// 0.58 = 1.55 above the road.
    /// </summary>
    private static readonly Vector3 Neck = new(0f, 0.58f, 0.02f);
    private static readonly Vector3 Grip = new(0.3f, 1.04f, 0.5f);
    private static readonly Vector3 Peg = new(0.2f, 0.45f, -0.05f);
    private static readonly Vector3 ProbePoint = new(0f, 0.6f, 1.2f);

    /// <summary>A boot's toe runs along the shin's +y (the way the knee bends), its sole faces down the shin.</summary>
    private static readonly Quaternion BootRest = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitZ);

    /// <summary>Builds the rider onto <paramref name="bike"/>, whose main body, handlebar and rigid body already exist.</summary>
    public static RiderParts Build(BikeControl bike, SceneObject? missionFailPopup, int headIndex)
    {
        ArgumentNullException.ThrowIfNull(bike);
        var root = bike.Object;
        var seat = bike.bikeSetting.MainBody ?? root.Node;
        var handlebar = bike.bikeSetting.bikeSteer ?? seat;

        var rider = new SceneObject("Rider");
        // With the rider at the root's pose, a point in the bike's frame is the same point in the
        // rider's frame, so Grip and Peg can serve both as mounts and as RiderPose's resting
        // points.
        rider.Node.SetPositionAndRotation(root.Node.Position, root.Node.Rotation);
        var controller = rider.Add(new AnimationController());
        var pose = rider.Add(new RiderPose { controller = controller, footOnRoad = new Vector3(-0.34f, 0.04f, 0f) });
        var skeleton = BuildSkeleton(rider, pose);
        var heads = new SceneObject[HelmetLooks.Count];
        // Every helmet is built but only the chosen one is shown; an index outside 0..7 shows none
        // and does not throw.
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i] = HelmetLooks.Build(skeleton.Head.Object, i);
            heads[i].SetActive(i == headIndex);
        }

        var probe = new SceneObject("CrashProbe", root, ProbePoint);
        var sound = new SceneObject("RiderCrashSound", root, Pelvis).Add(new SoundSource { Clip = SoundLibrary.Shared.Crash });
        var ragdoll = BuildRagdoll(root, skeleton, rider.Node, headIndex);
        var animation = rider.Add(new BikeAnimation
        {
            Ragedoll = ragdoll,
            animator = controller,
            MissionFailPopup = missionFailPopup,
            ikActive = true,
            myBike = root.Node,
            player = rider.Node,
            eventPoint = probe.Node,
            crashSound = sound,
        });
        // Grips hang on the handlebar so the hands follow the steering, while pegs hang on the
        // seat's body. Negating x mirrors the right grip to (-0.3, 1.04, 0.5).
        animation.IKPoints.leftHand = Mount("LeftGrip", handlebar, root.Node, Grip * new Vector3(-1f, 1f, 1f));
        animation.IKPoints.rightHand = Mount("RightGrip", handlebar, root.Node, Grip);
        animation.IKPoints.leftFoot = Mount("LeftPeg", seat, root.Node, Peg * new Vector3(-1f, 1f, 1f));
        animation.IKPoints.rightFoot = Mount("RightPeg", seat, root.Node, Peg);

        // Parented last, so that creation, if the bike is already live, finds everything wired.
        rider.Node.SetParent(seat, keepWorldPose: true);
        bike.bikeSetting.bikerMan = rider.Node;
        return new RiderParts(animation, heads, ragdoll);
    }

    /// <summary>A target node on <paramref name="parent"/> at a point of the bike's frame, turned like the bike.</summary>
    private static Node Mount(string name, Node parent, Node bikeRoot, Vector3 point)
    {
        var mount = new SceneObject(name, parent.Object, parent.InverseTransformPoint(bikeRoot.TransformPoint(point)));
        // World rotation is parent times local, so undoing the parent's turn first leaves the
        // mount with the bike's rotation, even on a tilted handlebar.
        mount.Node.LocalRotation = Quaternion.Inverse(parent.Rotation) * bikeRoot.Rotation;
        return mount.Node;
    }

    /// <summary>
    /// Nests the nodes so that turning a joint carries what lies beyond it: head and arms hang
    /// under the torso and follow its lean, while the thighs hang under the rider, so leaning does
    /// not move the hips. The chains go into pose, and the segment nodes are returned for the
    /// ragdoll.
    /// </summary>
    private static Skeleton BuildSkeleton(SceneObject rider, RiderPose pose)
    {
        var torso = Group(rider, "Torso", Pelvis);
        TorsoLook(torso);
        var head = Group(torso, "Head", Neck);
        NeckLook(head);
        pose.torso = torso.Node;
        pose.head = head.Node;
        var arms = new SceneObject[2, 2];
        var legs = new SceneObject[2, 2];
        foreach (var (index, side) in (ReadOnlySpan<(int, float)>)[(0, -1f), (1, 1f)])
        {
            var arm = side < 0f ? pose.leftArm : pose.rightArm;
            var upperArm = Group(torso, side < 0f ? "LeftUpperArm" : "RightUpperArm", new Vector3(0.19f * side, 0.47f, 0f));
            // Each joint sits one segment length along its parent's +z, the axis RiderPose aims
            // along the limb.
            var lowerArm = Group(upperArm, side < 0f ? "LeftLowerArm" : "RightLowerArm", new Vector3(0f, 0f, UpperArm));
            var hand = Group(lowerArm, side < 0f ? "LeftHand" : "RightHand", new Vector3(0f, 0f, LowerArm));
            SegmentLook(upperArm, UpperArm, 0.1f);
            SegmentLook(lowerArm, LowerArm, 0.09f);
            GloveLook(hand);
            Chain(arm, upperArm, lowerArm, hand, UpperArm, LowerArm, new Vector3(0.8f * side, -0.5f, -0.3f), Grip * new Vector3(side, 1f, 1f), Quaternion.Identity);
            arms[index, 0] = upperArm;
            arms[index, 1] = lowerArm;

            var leg = side < 0f ? pose.leftLeg : pose.rightLeg;
            var thigh = Group(rider, side < 0f ? "LeftThigh" : "RightThigh", Pelvis + new Vector3(0.11f * side, -0.02f, 0.02f));
            var shin = Group(thigh, side < 0f ? "LeftShin" : "RightShin", new Vector3(0f, 0f, Thigh));
            var foot = Group(shin, side < 0f ? "LeftFoot" : "RightFoot", new Vector3(0f, 0f, Shin));
            foot.Node.LocalRotation = BootRest;
            SegmentLook(thigh, Thigh, 0.15f);
            SegmentLook(shin, Shin, 0.12f);
            KneeLook(shin);
            BootLook(foot);
            // Knees bend forwards, up and slightly outwards, so the shin's +y side, where the knee
            // pad sits, faces ahead.
            Chain(leg, thigh, shin, foot, Thigh, Shin, new Vector3(0.3f * side, 0.4f, 1f), Peg * new Vector3(side, 1f, 1f), BootRest);
            legs[index, 0] = thigh;
            legs[index, 1] = shin;
        }
        // All arguments are nodes, so the compiler cannot catch a swap: the order must match the
        // record's, left before right and upper before lower.
        return new Skeleton(torso.Node, head.Node, arms[0, 0].Node, arms[0, 1].Node, arms[1, 0].Node, arms[1, 1].Node,
            legs[0, 0].Node, legs[0, 1].Node, legs[1, 0].Node, legs[1, 1].Node);
    }

    /// <summary>
    /// Fills one limb of RiderPose. The lengths must equal the spacing of the nodes, because the
    /// middle joint is solved from them; a mismatch would leave the hand or foot off its target.
    /// </summary>
    private static void Chain(RiderPose.Chain chain, SceneObject upper, SceneObject lower, SceneObject end, float upperLength, float lowerLength,
        Vector3 bend, Vector3 rest, Quaternion endRest)
    {
        chain.upper = upper.Node;
        chain.lower = lower.Node;
        chain.end = end.Node;
        chain.upperLength = upperLength;
        chain.lowerLength = lowerLength;
        chain.bend = bend;
        chain.rest = rest;
        chain.endRest = endRest;
    }

    /// <summary>
    /// An inactive ragdoll under the bike root: one body per rider segment, each pivoting where that segment
    /// does, joined at the neck, shoulders, elbows, hips and knees.
    /// </summary>
    private static SceneObject BuildRagdoll(SceneObject bikeRoot, Skeleton skeleton, Node rider, int headIndex)
    {
        var ragdoll = new SceneObject("RiderRagdoll");
        // Switched off before any component is added, because RiderRagdoll's activation detaches
        // it from the bike and copies the rider's pose, which must wait for the crash.
        ragdoll.SetActive(false);
        ragdoll.Node.SetPositionAndRotation(bikeRoot.Node.Position, bikeRoot.Node.Rotation);

        // The box runs from 0.26 - 0.31 = -0.05 to 0.57 above the pelvis pivot, ending just under
        // the neck at 0.58. All bodies together weigh 63.6: 33 for torso and head and 15.3 for
        // each side.
        var torso = Body(ragdoll, "Torso", 28f, new BoxCollider { Size = new Vector3(0.34f, 0.62f, 0.24f), Center = new Vector3(0f, 0.26f, 0f) });
        TorsoLook(torso.Object);
        // The thrown rider's shadow follows its torso; the ray passes through the rider's own limbs.
        torso.Object.Add(new ShadowCaster { Width = 0.5f, Length = 0.5f, Darkness = 0.6f, RayPasses = ragdoll });
        // The sphere matches the helmet's shell: same centre, 0.14 above the neck, and same 0.3
        // width.
        var head = Body(ragdoll, "Head", 5f, new SphereCollider { Radius = 0.15f, Center = new Vector3(0f, 0.14f, 0f) });
        NeckLook(head.Object);
        // HelmetLooks.Build would throw on a bad index, so an out-of-range rider gets a bare neck
        // here, matching the seated rider with no helmet shown.
        if (headIndex is >= 0 and < HelmetLooks.Count)
        {
            HelmetLooks.Build(head.Object, headIndex);
        }
        Join(head, torso, Vector3.UnitY, swing: 40f, twist: 45f);

        // Two lists kept in step: parts[i] takes the pose of sources[i]. The torso must stay
        // first, because RiderRagdoll moves the look target to parts[0].
        var parts = new List<RigidBody> { torso, head };
        var sources = new List<Node?> { skeleton.Torso, skeleton.Head };
        foreach (var (side, upperSource, lowerSource, thighSource, shinSource) in (ReadOnlySpan<(string, Node, Node, Node, Node)>)
            [("Left", skeleton.LeftUpperArm, skeleton.LeftLowerArm, skeleton.LeftThigh, skeleton.LeftShin),
             ("Right", skeleton.RightUpperArm, skeleton.RightLowerArm, skeleton.RightThigh, skeleton.RightShin)])
        {
            // Radii are half the seated rider's sleeve thicknesses, 0.05 for 0.1, so the limbs
            // look the same after the swap.
            var upperArm = Limb(ragdoll, side + "UpperArm", 2.5f, UpperArm, 0.05f);
            var lowerArm = Limb(ragdoll, side + "LowerArm", 1.8f, LowerArm, 0.045f);
            GloveLook(new SceneObject("Hand", lowerArm.Object, new Vector3(0f, 0f, LowerArm)));
            var thigh = Limb(ragdoll, side + "Thigh", 7f, Thigh, 0.075f);
            var shin = Limb(ragdoll, side + "Shin", 4f, Shin, 0.06f);
            KneeLook(shin.Object);
            var foot = new SceneObject("Foot", shin.Object, new Vector3(0f, 0f, Shin));
            foot.Node.LocalRotation = BootRest;
            BootLook(foot);
            Join(upperArm, torso, Vector3.UnitZ, swing: 85f, twist: 60f);
            Join(lowerArm, upperArm, Vector3.UnitZ, swing: 75f, twist: 20f);
            Join(thigh, torso, Vector3.UnitZ, swing: 70f, twist: 30f);
            Join(shin, thigh, Vector3.UnitZ, swing: 75f, twist: 15f);
            parts.AddRange([upperArm, lowerArm, thigh, shin]);
            sources.AddRange([upperSource, lowerSource, thighSource, shinSource]);
        }
        // May be null; RiderRagdoll then skips the inherited velocity and the collision exemptions
        // with the bike.
        var bike = bikeRoot.GetComponent<RigidBody>();
        ragdoll.Add(new RiderRagdoll { parts = [.. parts], sources = [.. sources], bike = bike, lookTarget = rider });
        ragdoll.Node.SetParent(bikeRoot.Node, keepWorldPose: true);
        return ragdoll;
    }

    /// <summary>
    /// The centre of mass is put at the collider's centre instead of the pivot, and RiderRagdoll
    /// samples the bike's velocity at that point.
    /// </summary>
    private static RigidBody Body(SceneObject ragdoll, string name, float mass, PrimitiveCollider shape)
    {
        var part = new SceneObject(name, ragdoll);
        part.Add(shape);
        return part.Add(new RigidBody { Mass = mass, CenterOfMass = shape.Center, Drag = 0.05f, AngularDrag = 0.6f });
    }

    /// <summary>A limb segment pivoting at its own origin and running along +z.</summary>
    private static RigidBody Limb(SceneObject ragdoll, string name, float mass, float length, float radius)
    {
        var body = Body(ragdoll, name, mass, new CapsuleCollider { Radius = radius, Height = length, Axis = CapsuleAxis.Z, Center = new Vector3(0f, 0f, length * 0.5f) });
        SegmentLook(body.Object, length, radius * 2f);
        return body;
    }

    private static void Join(RigidBody part, RigidBody parent, Vector3 axis, float swing, float twist) =>
        part.Object.Add(new BallJoint { ConnectedBody = parent, Axis = axis, SwingLimit = swing, TwistLimit = twist });

    private static void TorsoLook(SceneObject torso)
    {
        Part(torso, "Jacket", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0f, 0.27f, 0f), new Vector3(0.36f, 0.29f, 0.24f));
        // Turned 90 degrees to lie across the back. A capsule's y scale is half its length, so
        // 0.22 spans 0.44 and covers the shoulder pivots at 0.19 either side.
        Part(torso, "Shoulders", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0f, 0.47f, 0f), new Vector3(0.15f, 0.22f, 0.15f), new Vector3(0f, 0f, 90f));
        Part(torso, "BackProtector", PrimitiveShape.Box, Palette.Stripe, new Vector3(0f, 0.32f, -0.115f), new Vector3(0.22f, 0.3f, 0.05f));
        Part(torso, "ChestStripe", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 0.3f, 0.118f), new Vector3(0.06f, 0.34f, 0.02f));
        Part(torso, "Belt", PrimitiveShape.Box, Palette.Seat, new Vector3(0f, 0.03f, 0f), new Vector3(0.32f, 0.08f, 0.23f));
    }

    private static void NeckLook(SceneObject head) =>
        Part(head, "Neck", PrimitiveShape.Cylinder, Palette.Seat, new Vector3(0f, 0.01f, 0f), new Vector3(0.11f, 0.04f, 0.11f));

    /// <summary>A limb segment's sleeve: a capsule from the pivot to the segment's end along +z.</summary>
    private static void SegmentLook(SceneObject segment, float length, float thickness) =>
        Part(segment, "Sleeve", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0f, 0f, length * 0.5f), new Vector3(thickness, length * 0.5f, thickness), new Vector3(90f, 0f, 0f));

    private static void GloveLook(SceneObject hand) =>
        Part(hand, "Glove", PrimitiveShape.Sphere, Palette.Seat, Vector3.Zero, new Vector3(0.1f, 0.09f, 0.11f));

    private static void KneeLook(SceneObject shin) =>
        Part(shin, "KneePad", PrimitiveShape.Box, Palette.Stripe, new Vector3(0f, 0.06f, 0.03f), new Vector3(0.1f, 0.03f, 0.1f));

    private static void BootLook(SceneObject foot)
    {
        // In the boot's frame the toe is +z: the box runs from 0.08 behind the ankle to 0.18 ahead
        // of it.
        Part(foot, "Boot", PrimitiveShape.Box, Palette.Seat, new Vector3(0f, 0.02f, 0.05f), new Vector3(0.11f, 0.12f, 0.26f));
        Part(foot, "Sole", PrimitiveShape.Box, Palette.Rubber, new Vector3(0f, -0.045f, 0.05f), new Vector3(0.115f, 0.02f, 0.27f));
    }

    /// <summary>
    /// The segment nodes that have a ragdoll body; hands and feet are left out because they are
    /// only shapes carried by the forearm and shin.
    /// </summary>
    private sealed record Skeleton(Node Torso, Node Head, Node LeftUpperArm, Node LeftLowerArm, Node RightUpperArm, Node RightLowerArm,
        Node LeftThigh, Node LeftShin, Node RightThigh, Node RightShin);
}
