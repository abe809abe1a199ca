/*
 * Checks the rider's model in three stages: seated with its limbs on the bike, leaning while
 * riding, and thrown off as a jointed ragdoll. Poses are read from the positions of named nodes
 * after some frames and compared within tolerances, since they come out of limb solving and
 * physics. Two tests leave the bike standing; the crash test slides it into a stone itself,
 * because the rig's bike is kinematic and has no working controller. The helpers at the end find a
 * limb's end node and compare two points by distance.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Bike.Rider;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeAnimationRagdollTests : IDisposable
{
    private readonly BikeAnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_model_seats_the_rider_on_the_main_body_with_hands_on_the_grips_and_feet_on_the_pegs()
    {
        rig.Build(headIndex: 5);
        rig.Runner.Step(3);
        var rider = rig.Rider;
        var bike = rig.Bike;

        Assert.Same(rider.Node, bike.bikeSetting.bikerMan);
        Assert.Same(rider.Node, rider.player);
        Assert.Equal(bike.bikeSetting.MainBody, rider.Node.Parent);
        Assert.Equal(bike.bikeSetting.bikeSteer, rider.IKPoints.rightHand!.Parent);
        Assert.False(rig.Parts.Ragdoll.ActiveSelf);
        var root = bike.Object.Node;
        // These are places in the bike root's frame. For the grip, the main body is 0.3 up and the
        // handlebar 0.74 above that and 0.5 forward, which gives 1.04 and 0.5, with 0.3 out to the
        // side.
        AssertNear(root.TransformPoint(new Vector3(0.3f, 1.04f, 0.5f)), rider.IKPoints.rightHand.Position, 1e-4f);
        AssertNear(root.TransformPoint(new Vector3(-0.2f, 0.45f, -0.05f)), rider.IKPoints.leftFoot!.Position, 1e-4f);
        AssertNear(rider.IKPoints.rightHand.Position, End("RightHand"), 0.01f);
        AssertNear(rider.IKPoints.leftHand!.Position, End("LeftHand"), 0.01f);
        AssertNear(rider.IKPoints.rightFoot!.Position, End("RightFoot"), 0.01f);

        // Turning the handlebar takes the hands with it.
        bike.bikeSetting.bikeSteer!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        rig.Runner.Step();
        // The target is a child of the handlebar and moves as it turns, so this shows that the
        // hand is solved again rather than left where it was.
        AssertNear(rider.IKPoints.rightHand.Position, End("RightHand"), 0.01f);

        // Eight helmets with different shells; only the chosen rider's shows.
        var heads = rig.Parts.Heads;
        Assert.Equal(8, heads.Length);
        Assert.Equal([5], Enumerable.Range(0, 8).Where(i => heads[i].ActiveSelf));
        // The shell's colour serves as the mark of a helmet: eight distinct colours mean that no
        // two are alike.
        var shells = heads.Select(h => h.Node.Find("Shell")!.Object.GetComponent<MeshRenderer>()!.Material.Colour).Distinct();
        Assert.Equal(8, shells.Count());
    }

    [Fact]
    public void The_torso_leans_into_the_turn_and_tucks_in_at_speed()
    {
        rig.Build();
        var head = rig.Rider.Object.Node.Find("Torso/Head")!;
        // Half a second upright lets the pose settle, so the comparison below measures the lean
        // and not the start-up.
        rig.Runner.Step(30);
        // Measured in the rider's own frame, so the bike's heading of 30 degrees does not mix into
        // the sideways and downward shifts.
        var upright = rig.Rider.Node.InverseTransformPoint(head.Position);

        rig.Bike.speed = 120f;
        rig.Bike.steer = 1f;
        rig.Runner.StepSeconds(1.5f);
        var leaning = rig.Rider.Node.InverseTransformPoint(head.Position);

        Assert.True(leaning.X > upright.X + 0.05f, $"head at {leaning}, upright at {upright}");
        Assert.True(leaning.Y < upright.Y - 0.03f, "the rider did not tuck in");
    }

    [Fact]
    public void On_a_crash_the_ragdoll_takes_the_riders_pose_and_speed_and_falls_to_the_road_in_one_piece()
    {
        rig.Build(withGround: true, headIndex: 2);
        var bikeNode = rig.Bike.Object.Node;
        var stone = rig.AddStone(4f, new Vector3(0f, -0.2f, 0f), size: 0.6f);
        // This is just the number the rider reads to judge a crash. The real motion comes from the
        // 8 m/s slide below, about 0.13 m a frame.
        rig.Bike.speed = 25f;
        var forward = bikeNode.Forward;
        var velocity = forward * 8f;
        var ragdoll = rig.Parts.Ragdoll.GetComponent<RiderRagdoll>()!;
        Vector3 seatedTorso = default;
        // 120 frames at 8 m/s cover 16 m, ample for a stone 4 m ahead, and the limit ends the loop
        // if no crash comes.
        for (var frame = 0; frame < 120 && !rig.Crashed; frame++)
        {
            // Recorded before each step, so after the loop it holds the torso's place just before
            // the crash frame. The 0.25 m allowed later covers that frame's travel.
            seatedTorso = rig.Rider.Object.Node.Find("Torso")!.Position;
            bikeNode.Position += velocity * rig.Runner.FrameTime;
            rig.Runner.Step();
        }
        Assert.True(rig.Crashed);
        // Out of the way, so that the ragdoll comes down on the road rather than across the stone.
        rig.Runner.World.Destroy(stone);
        var torso = ragdoll.parts[0];

        Assert.Null(rig.Parts.Ragdoll.Node.Parent);
        AssertNear(seatedTorso, torso.Node.Position, 0.25f);
        var start = torso.Node.Position;
        var worstJoint = 0f;
        var fastest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            rig.Runner.Step();
            foreach (var joint in rig.Parts.Ragdoll.GetComponentsInChildren<BallJoint>().Where(j => j.IsConnected))
            {
                // A sound joint keeps its two anchors together, so the distance between them is
                // how far it has been pulled apart. The worst value over the 240 frames is kept.
                worstJoint = MathF.Max(worstJoint, Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor));
            }
            fastest = MathF.Max(fastest, ragdoll.parts.Max(p => p.Velocity.Length()));
        }

        // The loop measures connected joints only, so one that let go would drop out of the
        // measurement; the count makes sure that none did.
        Assert.Equal(9, rig.Parts.Ragdoll.GetComponentsInChildren<BallJoint>().Count(j => j.IsConnected));
        Assert.True(worstJoint < 0.05f, $"a joint came {worstJoint} m apart");
        Assert.True(fastest < 12f, $"a part flew off at {fastest} m/s");
        Assert.True(Vector3.Dot(torso.Node.Position - start, forward) > 1f, "the ragdoll did not carry the bike's speed");
        // The ground box is 1 m high and centred at -0.5, so the road surface lies at height 0 and
        // the parts must rest on or just above it.
        Assert.All(ragdoll.parts, p => Assert.InRange(p.Node.Position.Y, -0.05f, 0.4f));
        Assert.True(ragdoll.parts.All(p => p.Velocity.Length() < 0.5f), "the ragdoll has not come to rest");
        // The camera's look-at node goes with the torso.
        Assert.Equal(torso.Node.Position, rig.Rider.Node.Position);
    }

    /// <summary>
    /// A name other than the two hands gives the right foot. The path must exist below the rider,
    /// or the lookup fails.
    /// </summary>
    private Vector3 End(string name) => rig.Rider.Object.Node.Find(name switch
    {
        "RightHand" => "Torso/RightUpperArm/RightLowerArm/RightHand",
        "LeftHand" => "Torso/LeftUpperArm/LeftLowerArm/LeftHand",
        _ => "RightThigh/RightShin/RightFoot",
    })!.Position;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} ({Vector3.Distance(expected, actual)} apart)");
}
