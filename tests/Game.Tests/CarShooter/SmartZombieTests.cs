/*
 * Checks the zombies that run in from the roadside, leap onto the car and drain its health, and
 * the ways they die. Tests spawn one through the rig, either far up the road, where it is hit by
 * hand, or at the car's slots, where it clings. Standing, Hit and Cling hold the shared steps. The
 * results are read from the zombie's state, the HUD's kill and cash counts and the car's health
 * and slots. The owned gun is a profile value, so it is written before the rig is built.
 */
using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using Lane = TwinRoads.Game.CarShooter.GameController.ZombieCreateStates;
using State = TwinRoads.Game.CarShooter.SmartZombieController.ZombieStates;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class SmartZombieTests : IDisposable
{
    // Far up the road: nothing there sees the standing car.
    private static readonly Vector3 FarLeft = new(-3.5f, GameController.ZombieHeight, 100f);

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// A stronger gun needs fewer hits: four bullets for gun 0, two for gun 1 and one for gun 2.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void The_owned_gun_sets_how_many_bullets_kill_a_zombie(int gun, int bullets)
    {
        runner.Profile.SetInt("gunindex", gun);
        var rig = CarRunRig.Build(runner);
        var zombie = Standing(rig, FarLeft);
        // Fires all bullets but the last, so the check that follows proves the zombie survives
        // them; with gun 2 the loop does not run at all.
        for (var i = 1; i < bullets; i++)
        {
            Hit(rig, zombie, "Bullet", Tags.Bullets);
        }
        Assert.Equal((0, 0, State.walk), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount, zombie.PresentState));
        Hit(rig, zombie, "Bullet", Tags.Bullets);
        Assert.Equal((1, 5, State.dead), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount, zombie.PresentState));
        // The roar sounds for each bullet that hits, not just for the one that kills.
        Assert.Equal(bullets, rig.Plays("ZomieRoar2"));
        // The body stays for a while after death and is gone 2.6 seconds later.
        runner.StepSeconds(2.6f);
        Assert.True(zombie.IsDestroyed);
    }

    /// <summary>
    /// Each row is a touch that would matter to a living zombie: a bullet, a damaging vehicle, a
    /// ram and a car slot.
    /// </summary>
    [Theory]
    [InlineData("Bullet", Tags.Bullets)]
    [InlineData("Bus", Tags.Damagecars)]
    [InlineData("carTrigger", "Untagged")]
    [InlineData("SlotLeft", Tags.ZombiePositionLeft)]
    public void A_zombie_already_dead_counts_no_kill_and_no_cash_again(string name, string tag)
    {
        runner.Profile.SetInt("gunindex", 2);
        var rig = CarRunRig.Build(runner);
        // With nitrous on, reaching a slot kills for cash, so the slot row could score here if
        // death were not checked first.
        rig.Hud.isN2o = true;
        var zombie = Standing(rig, FarLeft);
        Hit(rig, zombie, "Bullet", Tags.Bullets);
        Assert.Equal((1, 5), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount));
        var health = rig.Car!.health;

        Hit(rig, zombie, name, tag);
        Hit(rig, zombie, name, tag);
        Assert.Equal((1, 5), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount));
        Assert.Equal(health, rig.Car.health);
    }

    [Fact]
    public void Two_damaging_touches_kill_for_fifteen_and_cost_the_car_one_health_step()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = Standing(rig, FarLeft);
        Hit(rig, zombie, "Bus", Tags.Damagecars);
        // One touch takes half of the bar, so the second one kills.
        Assert.Equal(0.5f, zombie.Fill);
        Assert.Equal(0, rig.Hud.inGameKillsCount);
        Hit(rig, zombie, "Bus", Tags.Damagecars);
        Assert.Equal((1, 15, State.dead), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount, zombie.PresentState));
        Assert.Equal(1f - Tarn_IngameUiControl.HealthStep, rig.Car!.health, 6);
        // The touch counter starts again from zero once the second touch has been acted on.
        Assert.Equal(0, zombie.danagecarhit);
    }

    [Fact]
    public void A_ram_removes_the_zombie_at_once_for_five_and_flings_a_ragdoll_briefly()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = Standing(rig, FarLeft);
        Hit(rig, zombie, "carTrigger", "Untagged");
        // Unlike death by bullet, a ram leaves no body behind: the zombie is gone within the few
        // steps Hit runs, and the ragdoll takes its place.
        Assert.True(zombie.IsDestroyed);
        Assert.Equal((1, 5), (rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount));
        var ragdoll = runner.World.Find("DeadZombie")!;
        Assert.InRange(rig.Shake.shake, 0.5f, 0.6f);
        runner.StepSeconds(1.2f);
        Assert.True(ragdoll.IsDestroyed);
    }

    [Theory]
    [InlineData(Lane.left)]
    [InlineData(Lane.right)]
    public void A_roadside_zombie_runs_at_the_passing_car_leaps_onto_its_side_and_clings(Lane lane)
    {
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        var x = lane == Lane.left ? -3.5f : 3.5f;
        var zombie = rig.SpawnSmart(lane, new Vector3(x, GameController.ZombieHeight, 40f));
        zombie.moveSpeed = 0.2f;
        // The car starts near z 0 and needs a few seconds to reach the zombie at z 40, hence the
        // generous limit of 600 steps.
        runner.RunUntil(() => zombie.PresentState == State.Attack, 600);
        runner.Step(2);
        var car = rig.Car!;
        // Clinging means being a child of the car's own node, which is what carries the zombie
        // along.
        Assert.Same(car.parent, zombie.Node.Parent);
        Assert.Equal(lane == Lane.left ? (1, 0) : (0, 1), (car.leftslots, car.rightslots));
        Assert.True(car.PlayerAnim!.GetBool(lane == Lane.left ? "Left" : "Right"));
        Assert.True(zombie.health!.ActiveSelf);
        Assert.True(car.health < 1f);
        // Keeps the distance to the car at the moment of clinging; after another second of driving
        // it must be the same along the road.
        var offset = zombie.Node.Position - car.Node.Position;
        runner.StepSeconds(1f);
        Assert.Equal(offset.Z, zombie.Node.Position.Z - car.Node.Position.Z, 2);
    }

    [Fact]
    public void A_zombie_whose_ray_meets_something_else_runs_on()
    {
        var rig = CarRunRig.Build(runner, r =>
        {
            var wall = new SceneObject("Wall");
            // The wall stands at x -1.5, between the zombie at -3.5 and the car, and at the same
            // z, so it is what the zombie's sideways ray meets.
            wall.Node.Position = new Vector3(-1.5f, 0f, 8f);
            wall.Add(new TwinRoads.Platform.Physics.BoxCollider { Size = new Vector3(0.2f, 3f, 3f) });
            runner.World.Add(wall);
        });
        var zombie = rig.SpawnSmart(Lane.left, new Vector3(-3.5f, GameController.ZombieHeight, 8f));
        zombie.moveSpeed = 0.1f;
        runner.StepSeconds(2f);
        Assert.Equal(State.run, zombie.PresentState);
    }

    [Fact]
    public void A_zombie_at_a_slot_of_the_other_side_does_not_cling()
    {
        var rig = CarRunRig.Build(runner);
        runner.Step();
        var leftSlot = runner.World.FindWithTag(Tags.ZombiePositionLeft)!;
        // The zombie belongs to the right lane but is put on a left slot, so only the mismatch of
        // sides keeps it from clinging.
        var zombie = rig.SpawnSmart(Lane.right, leftSlot.Node.Position);
        zombie.moveSpeed = 0f;
        runner.Step(5);
        Assert.NotEqual(State.Attack, zombie.PresentState);
        Assert.Equal(0, rig.Car!.rightslots);
    }

    [Fact]
    public void A_zombie_reaching_its_slot_while_nitrous_burns_dies_for_fifteen_without_clinging()
    {
        var rig = CarRunRig.Build(runner);
        rig.Hud.isN2o = true;
        runner.Step();
        // Spawned right on its slot, the zombie touches it in the first steps and needs no run or
        // leap.
        var zombie = rig.SpawnSmart(Lane.left, runner.World.FindWithTag(Tags.ZombiePositionLeft)!.Node.Position);
        runner.Step(3);
        Assert.Equal((State.dead, 1, 15), (zombie.PresentState, rig.Hud.inGameKillsCount, rig.Hud.inGameCashCount));
        Assert.Equal(0, rig.Car!.leftslots);
    }

    [Theory]
    [InlineData(1f / 30f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 144f, 1)]
    [InlineData(1f / 60f, 2)]
    public void Clinging_zombies_drain_three_hundredths_of_health_per_second_each_at_any_frame_rate(float frameTime, int zombies)
    {
        runner.FrameTime = frameTime;
        var rig = CarRunRig.Build(runner);
        Cling(rig, zombies);
        var start = rig.Car!.health;
        runner.StepSeconds(2f);
        // One zombie drains 0.03 per second, so two seconds cost 0.06, and two zombies cost 0.12.
        // A drain counted per frame would give a different figure at each of the frame rates.
        Assert.Equal(0.06f * zombies, start - rig.Car.health, 2);
        Assert.Equal(rig.Car.health, rig.HealthBar.FillAmount, 5);
    }

    [Fact]
    public void Nothing_drains_while_the_game_is_paused()
    {
        var rig = CarRunRig.Build(runner);
        Cling(rig, 2);
        // The run is started first, then paused. One step passes before the health is noted, so
        // the pause is in force for the whole of the 120 frames.
        rig.StartRun();
        rig.Hud.OnButtonClick("Pause");
        runner.Step();
        var paused = rig.Car!.health;
        runner.Step(120);
        Assert.Equal(paused, rig.Car.health);
    }

    [Fact]
    public void Bullets_killing_a_clinging_zombie_free_both_sides_until_the_other_clings_again()
    {
        // With gun 2 a single bullet kills, so one hit is enough to free the left side.
        runner.Profile.SetInt("gunindex", 2);
        var rig = CarRunRig.Build(runner);
        runner.Step();
        var left = rig.SpawnSmart(Lane.left, Slot(Tags.ZombiePositionLeft));
        var right = rig.SpawnSmart(Lane.right, Slot(Tags.ZombiePositionRight));
        runner.Step(4);
        Assert.Equal((1, 1), (rig.Car!.leftslots, rig.Car.rightslots));
        Hit(rig, left, "Bullet", Tags.Bullets, step: false);
        runner.Step();
        Assert.Null(left.Node.Parent);
        Assert.Equal(State.dead, left.PresentState);
        runner.Step(2);
        // The kill clears both sides, and the right one reads 1 again because the living zombie
        // there marks it anew. That takes a moment, hence the two extra steps.
        Assert.Equal((0, 1), (rig.Car.leftslots, rig.Car.rightslots));
        Assert.Equal(State.Attack, right.PresentState);
    }

    [Fact]
    public void A_steady_frame_of_a_driving_car_with_clinging_zombies_allocates_nothing()
    {
        // Not started: the director creates nothing and the labels keep their numbers, so nothing new is expected.
        runner.Profile.SetInt("control", InputController.ButtonControl);
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 10f);
        rig.HudMenu.SetActive(true);
        Cling(rig, 2);
        runner.Hold(TwinRoads.Platform.Input.Key.Left);
        // A second of warm-up keeps one-time allocations, such as those of first calls, out of the
        // measurement.
        runner.StepSeconds(1f);
        // The counter covers the current thread alone, so the test sees what the stepping
        // allocates on this thread. Even a single small object per frame would make the difference
        // non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private Vector3 Slot(string tag) => runner.World.FindAllWithTag(tag)[0].Node.Position;

    /// <summary>
    /// Puts the zombies on separate left slots and returns once the car registers the side as held.
    /// The count must not exceed the number of left slots, or the index runs out of range. The
    /// first step comes before the slots' positions are read.
    /// </summary>
    private void Cling(CarRunRig rig, int zombies)
    {
        runner.Step();
        var slots = runner.World.FindAllWithTag(Tags.ZombiePositionLeft);
        for (var i = 0; i < zombies; i++)
        {
            rig.SpawnSmart(Lane.left, slots[i].Node.Position).moveSpeed = 0f;
        }
        runner.RunUntil(() => rig.Car!.leftslots == 1, 20);
        runner.Step();
    }

    /// <summary>
    /// Gives a left-lane zombie without speed, so it stays in place for any number of hits.
    /// </summary>
    private static SmartZombieController Standing(CarRunRig rig, Vector3 at)
    {
        var zombie = rig.SpawnSmart(Lane.left, at);
        zombie.moveSpeed = 0f;
        return zombie;
    }

    /// <summary>Puts a trigger of that name and tag on the zombie for a moment.</summary>
    private void Hit(CarRunRig rig, SmartZombieController zombie, string name, string tag, bool step = true)
    {
        // The trigger sits 0.9 above the zombie's origin, at body height, and is removed after
        // three steps so that the next call makes a new touch. The last step lets the removal take
        // effect; callers that must look at the world sooner pass false.
        var hitter = rig.Hitter(name, tag, zombie.Node.Position + new Vector3(0f, 0.9f, 0f), Vector3.Zero);
        runner.Step(3);
        runner.World.Destroy(hitter);
        if (step)
        {
            runner.Step();
        }
    }
}
