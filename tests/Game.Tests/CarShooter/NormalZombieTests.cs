/*
 * Checks how a normal zombie walks, dies when rammed, ignores bullets and reacts to a tap. Each
 * test builds a car run on the headless runner, spawns a zombie up the road, steps some frames and
 * then reads the zombie, the HUD and the world. xUnit makes a new instance for each test, so every
 * one starts with its own runner and disposes it at the end.
 */
using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using State = TwinRoads.Game.CarShooter.NormalZombieController.ZombieStates;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class NormalZombieTests : IDisposable
{
    private static readonly Vector3 Ahead = new(1f, GameController.ZombieHeight, 60f);

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_middle_zombie_walks_down_the_road_towards_the_car_as_a_trigger()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = rig.SpawnNormal(Ahead);
        // Two seconds bring the zombie from z 60 to z 58, a walk of one unit per second towards
        // the car.
        runner.StepSeconds(2f);
        Assert.Equal(58f, zombie.Node.Position.Z, 1);
        Assert.True(zombie.Object.GetComponent<Collider>()!.IsTrigger);
        Assert.True(zombie.ZombieAnim!.GetBool("Walk"));
    }

    [Fact]
    public void Two_rams_at_once_count_one_kill_with_one_ragdoll()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = rig.SpawnNormal(Ahead);
        // Without speed the zombie stays where the hitters are placed, so both touch it within the
        // same steps.
        zombie.moveSpeed = 0f;
        var at = zombie.Node.Position + new Vector3(0f, 0.9f, 0f);
        rig.Hitter("carTriggerFront", "Untagged", at, Vector3.Zero);
        rig.Hitter("carTriggerBack", "Untagged", at, Vector3.Zero);
        runner.Step(3);
        Assert.True(zombie.IsDestroyed);
        Assert.Equal((1, 5), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount));
        // The filter leaves out destroyed ragdolls, so a second live one would fail the test.
        Assert.Single(runner.World.Objects, o => o.Name == "DeadZombie" && !o.IsDestroyed);
        Assert.Equal(1, rig.Plays("ZomieRoar"));
    }

    [Fact]
    public void Bullets_pass_a_normal_zombie_by_and_a_tap_only_plays_its_death()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = rig.SpawnNormal(Ahead);
        zombie.moveSpeed = 0f;
        rig.Hitter("Bullet", Tags.Bullets, zombie.Node.Position + new Vector3(0f, 0.9f, 0f), Vector3.Zero);
        runner.Step(3);
        Assert.Equal(State.walk, zombie.PresentState);

        runner.Press("NormalZombie");
        runner.Step();
        Assert.Equal(State.none, zombie.PresentState);
        Assert.True(zombie.ZombieAnim!.GetBool("death"));
        Assert.True(runner.Log.Contains("dumb zombie is destroyed"));
        Assert.Equal(0, rig.Hud.inGameKillsCount);
        Assert.False(zombie.IsDestroyed);
    }

    [Fact]
    public void A_ragdoll_turns_by_a_sixth_of_a_circle_and_is_flung_up_the_road()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = rig.SpawnNormal(Ahead);
        zombie.moveSpeed = 0f;
        rig.Hitter("carTrigger", "Untagged", zombie.Node.Position + new Vector3(0f, 0.9f, 0f), Vector3.Zero);
        runner.Step(3);
        var ragdoll = runner.World.Find("DeadZombie")!;
        var yaw = ragdoll.Node.EulerAngles.Y;
        // Rounding comes first to absorb float error: a yaw of 119.9998 becomes 120, whose
        // remainder by 60 is 0.
        Assert.Equal(0f, MathF.Round(yaw) % 60f);
        Assert.True(ragdoll.GetComponent<RigidBody>()!.Velocity.Z > 0f);
    }
}
