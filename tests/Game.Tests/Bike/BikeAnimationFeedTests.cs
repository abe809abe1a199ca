/*
 * Checks what the rider component hands to its animation controller frame by frame, and how it
 * keeps the seat and its body parts while riding. The rig is built in the field initialiser, so a
 * test starts with the scene up and one frame already run. It then writes inputs on the bike or
 * the rider, steps, and reads the controller's parameters and limb goals. The bike's own
 * controller is switched off, so the values written stand until the rider reads them.
 */
using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeAnimationFeedTests : IDisposable
{
    private readonly BikeAnimationRig rig = new BikeAnimationRig().Build();

    public void Dispose() => rig.Dispose();

    private AnimationController Animator => rig.Rider.animator!;

    /// <summary>
    /// The easing takes 10 per second off the rider's own steer, so one frame of 1/60 s brings 0.5
    /// down to about 0.333. When the steering does get through, the bike's 0.8 arrives at once,
    /// without easing. A speed of exactly 50 still counts as too slow.
    /// </summary>
    [Theory]
    [InlineData(60f, true, 0.8f)]
    [InlineData(50f, true, 0.5f - (10f / 60f))]
    [InlineData(60f, false, 0.5f - (10f / 60f))]
    public void Steering_reaches_the_animation_only_above_50_on_the_ground_and_otherwise_eases_to_straight(float speed, bool riderGrounded, float right)
    {
        rig.Bike.speed = speed;
        rig.Bike.steer = 0.8f;
        rig.Rider.steer = 0.5f;
        rig.Rider.grounded = riderGrounded;
        // The rider's own flag from the last frame decides, not the bike's.
        rig.Bike.grounded = !riderGrounded;
        rig.Runner.Step();

        Assert.Equal(right, Animator.GetFloat("right"), 4);
    }

    [Fact]
    public void The_rider_counts_as_airborne_only_after_a_fifth_of_a_second_off_the_ground()
    {
        rig.Bike.grounded = false;
        // At 60 frames a second, 11 frames are 0.183 s and 13 are 0.217 s. The frame at exactly
        // 0.2 s is stepped over, where rounding could tip the result either way.
        rig.Runner.Step(11);
        Assert.True(Animator.GetBool("grounded"));
        rig.Runner.Step(2);
        Assert.False(Animator.GetBool("grounded"));

        rig.Bike.grounded = true;
        rig.Runner.Step();
        Assert.True(Animator.GetBool("grounded"));
        // A single grounded frame restores both the flag and the full value of groundedTime.
        Assert.Equal(2f, rig.Rider.groundedTime);
    }

    /// <summary>
    /// The sign turns only when gear 0 and the backward flag come together; either one alone leaves
    /// 12 positive.
    /// </summary>
    [Theory]
    [InlineData(0, true, -12f)]
    [InlineData(0, false, 12f)]
    [InlineData(1, true, 12f)]
    public void Reversing_feeds_a_negative_speed(int gear, bool backward, float fed)
    {
        rig.Bike.speed = 12f;
        rig.Bike.currentGear = gear;
        rig.Bike.Backward = backward;
        rig.Runner.Step();

        Assert.Equal(fed, Animator.GetFloat("speed"));
    }

    [Theory]
    [InlineData(31f, true)]
    [InlineData(30f, false)]
    public void With_limbs_active_hands_and_feet_follow_their_targets_and_the_left_foot_only_above_30(float speed, bool leftFootOnPeg)
    {
        // Moved off the rider's resting places, so that only the rider component can have put a limb there.
        var points = rig.Rider.IKPoints;
        foreach (var point in new[] { points.leftHand!, points.rightHand!, points.leftFoot!, points.rightFoot! })
        {
            point.Position += new Vector3(0f, 0.05f, 0f);
        }
        rig.Bike.speed = speed;
        rig.Runner.Step();

        // Walks the enum by value, so it relies on the limbs lying in one unbroken run from
        // LeftHand to RightFoot. The weights are 1 at both speeds, even when the left foot is off
        // its peg.
        for (var limb = Limb.LeftHand; limb <= Limb.RightFoot; limb++)
        {
            Assert.Equal(1f, Animator.GetLimb(limb).PositionWeight);
            Assert.Equal(1f, Animator.GetLimb(limb).RotationWeight);
        }
        Assert.Equal(points.leftHand!.Position, Animator.GetLimb(Limb.LeftHand).Position);
        Assert.Equal(points.rightHand!.Position, Animator.GetLimb(Limb.RightHand).Position);
        Assert.Equal(points.rightFoot!.Position, Animator.GetLimb(Limb.RightFoot).Position);
        // Compares for exact equality, so at a speed of 30 the goal has to be somewhere other than
        // the raised target.
        Assert.Equal(leftFootOnPeg, Animator.GetLimb(Limb.LeftFoot).Position == points.leftFoot!.Position);
    }

    [Fact]
    public void Switching_limbs_off_clears_only_the_right_hand_weights()
    {
        // A frame with limbs active brings the weights to 1; without it the zeros below would not
        // show that anything had been cleared.
        rig.Runner.Step();
        rig.Rider.ikActive = false;
        rig.Runner.Step();

        Assert.Equal(0f, Animator.GetLimb(Limb.RightHand).PositionWeight);
        Assert.Equal(0f, Animator.GetLimb(Limb.RightHand).RotationWeight);
        foreach (var limb in new[] { Limb.LeftHand, Limb.LeftFoot, Limb.RightFoot })
        {
            // These three keep the weight from the earlier frame, because switching off does not
            // touch them.
            Assert.Equal(1f, Animator.GetLimb(limb).PositionWeight);
        }
    }

    [Fact]
    public void Riding_keeps_the_rider_seated_and_its_parts_inert_and_the_switch_turns_them_physical()
    {
        var rider = rig.Rider;
        var limb = new SceneObject("Limb", rider.Object, new Vector3(0f, 1f, 0f));
        var body = limb.Add(new RigidBody());
        var collider = limb.Add(new BoxCollider());
        var hidden = new SceneObject("Hidden", limb);
        // The inactive child checks that the rider's search for parts also reaches hidden objects.
        hidden.SetActive(false);
        var hiddenCollider = hidden.Add(new SphereCollider());
        // Lifts the rider half a metre off its seat, so that the position check passes only if the
        // frame puts it back at myPosition.
        rider.Node.LocalPosition += new Vector3(0f, 0.5f, 0f);
        rig.Runner.Step();

        Assert.Equal(rig.Bike.bikeSetting.MainBody, rider.Node.Parent);
        Assert.Equal(rider.myPosition, rider.Node.LocalPosition);
        Assert.True(body.IsKinematic);
        Assert.False(collider.Enabled || hiddenCollider.Enabled);
        // The rider sits below the bike in the hierarchy, and making its own parts inert must not
        // switch off the bike's collider.
        Assert.True(rig.BikeBody.IsKinematic && rig.Bike.Object.GetComponent<BoxCollider>()!.Enabled);

        // Passing true makes the parts physical, whatever the method's name suggests: bodies stop
        // being kinematic and colliders come on.
        rider.DisableRagdoll(true);
        Assert.False(body.IsKinematic);
        Assert.True(collider.Enabled && hiddenCollider.Enabled);
    }

    [Fact]
    public void A_crash_flag_while_seated_sets_the_bike_upright_facing_the_riders_way()
    {
        rig.Bike.Object.Node.Rotation = Rotations.FromEuler(0f, 30f, 25f);
        // The flag is set by hand with no stone about, so the rider is still on its seat when the
        // frame sees it. That frame clears the flag and removes the 25 degree roll but keeps the
        // 30 degree heading.
        rig.Bike.crash = true;
        rig.Runner.Step();

        Assert.False(rig.Bike.crash);
        var euler = rig.Bike.Object.Node.EulerAngles;
        // DeltaAngle gives the shortest turn, so an angle read back as 359.999 counts as nearly 0.
        Assert.Equal(0f, MathF.Abs(Maths.DeltaAngle(0f, euler.Z)), 3);
        Assert.Equal(0f, MathF.Abs(Maths.DeltaAngle(0f, euler.X)), 3);
        Assert.Equal(0f, MathF.Abs(Maths.DeltaAngle(30f, euler.Y)), 3);
    }
}
