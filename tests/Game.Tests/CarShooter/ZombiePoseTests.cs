/*
 * Checks that ZombiePose chooses its pose from the animation parameters and turns the limbs to
 * match. Each case builds one zombie, sets the listed parameters, lets 1.5 seconds pass, then
 * compares the reported pose and the directions of the left arm and the body.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Car.Zombies;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class ZombiePoseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(new string[0], ZombiePoseKind.Leap)]
    [InlineData(new[] { "Walk" }, ZombiePoseKind.Walk)]
    [InlineData(new[] { "Walk", "Run" }, ZombiePoseKind.Run)]
    [InlineData(new[] { "Run", "Attack" }, ZombiePoseKind.Cling)]
    [InlineData(new[] { "Attack", "death" }, ZombiePoseKind.Dead)]
    public void The_pose_follows_the_animation_parameters_with_death_over_attack_over_run_over_walk(string[] set, ZombiePoseKind pose)
    {
        AnimationController anim = null!;
        ZombiePose poser = null!;
        ZombieLimbs limbs = null!;
        runner.Build(scene =>
        {
            var zombie = scene.Create("Zombie");
            anim = zombie.Add(new AnimationController());
            limbs = ZombieModel.Build(zombie, ZombieLook.Smart[0]);
            poser = zombie.Add(new ZombiePose { controller = anim, limbs = limbs });
        });
        foreach (var name in set)
        {
            anim.SetBool(name, true);
        }
        runner.StepSeconds(1.5f);
        Assert.Equal(pose, poser.Current);
        // Rotating the down vector by the arm's rotation gives the direction of the hand; an
        // unturned arm would give (0, -1, 0).
        var hand = Vector3.Transform(-Vector3.UnitY, limbs.LeftArm.LocalRotation);
        var spine = Vector3.Transform(Vector3.UnitY, limbs.Body.LocalRotation);
        // Arms reach forward or up in every pose but death; only death lays the body on its back.
        Assert.Equal(pose == ZombiePoseKind.Dead, spine.Z < -0.9f);
        Assert.True(pose == ZombiePoseKind.Dead || hand.Z > 0.4f || hand.Y > 0.3f, $"hand points {hand}");
        // The comparison runs before the equality, so this demands a raised hand in Leap and Cling
        // and forbids one in Walk and Run. Those two must then pass the previous check by reaching
        // forward, with Z above 0.4.
        Assert.True(pose == ZombiePoseKind.Dead || (pose is ZombiePoseKind.Leap or ZombiePoseKind.Cling) == hand.Y > 0.3f, $"hand points {hand}");
    }
}
