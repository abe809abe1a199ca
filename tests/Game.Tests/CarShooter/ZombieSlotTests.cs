/*
 * Checks the bookkeeping of zombie slots: static lists hold the free slots of each side, while the
 * director counts the zombies there. A counted zombie takes a free slot from its side, and its
 * removal must return the slot and lower the count. The lists outlive a single runner, so each
 * test first builds a rig, which has to fill them afresh.
 */
using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Hosting;
using Lane = TwinRoads.Game.CarShooter.GameController.ZombieCreateStates;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class ZombieSlotTests : IDisposable
{
    private static readonly Vector3 Far = new(-3.5f, GameController.ZombieHeight, 100f);

    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Each_side_lists_its_own_slots_when_the_registries_activate()
    {
        CarRunRig.Build(runner);
        Assert.Equal(2, ZombiestargetLeft.Avalabletargets.Count);
        Assert.All(ZombiestargetLeft.Avalabletargets, s => Assert.Equal(Tags.ZombiePositionLeft, s.Tag));
        Assert.All(ZombiestargetRight.Avalabletargets, s => Assert.Equal(Tags.ZombiePositionRight, s.Tag));
    }

    [Fact]
    public void A_zombie_that_found_no_count_takes_no_slot_and_returns_none()
    {
        var rig = CarRunRig.Build(runner);
        // With counted: false the zombie must end up with no slot and no health. Its removal must
        // then add no null to the list and must not push the director's count below zero.
        var zombie = rig.SpawnSmart(Lane.left, Far, counted: false);
        Assert.Null(zombie.zombiepositionLeft);
        Assert.Equal(0, zombie.zombiehealth);
        runner.World.Destroy(zombie.Object);
        runner.Step();
        Assert.Equal(2, ZombiestargetLeft.Avalabletargets.Count);
        Assert.DoesNotContain(null, ZombiestargetLeft.Avalabletargets);
        Assert.Equal(0, rig.Director.numberofzombiesleft);
    }

    [Fact]
    public void A_zombie_finding_every_slot_taken_takes_none_and_all_come_back_on_removal()
    {
        var rig = CarRunRig.Build(runner);
        // Three zombies compete for two slots. ToArray matters because Select is lazy: without it,
        // each later pass over the sequence would spawn three more.
        var zombies = Enumerable.Range(0, 3).Select(_ => rig.SpawnSmart(Lane.right, Far with { X = 3.5f })).ToArray();
        Assert.Equal(2, zombies.Select(z => z.zombiepositionRight).Where(s => s is not null).Distinct().Count());
        Assert.Null(zombies[2].zombiepositionRight);
        Assert.Empty(ZombiestargetRight.Avalabletargets);
        foreach (var zombie in zombies)
        {
            runner.World.Destroy(zombie.Object);
        }
        runner.Step();
        // Distinct exposes a slot returned twice in place of the other, and a null from the third
        // zombie, which held none, would raise the result to 3.
        Assert.Equal(2, ZombiestargetRight.Avalabletargets.Distinct().Count());
        Assert.Equal(0, rig.Director.numberofzombiesright);
    }

    [Fact]
    public void Zombies_the_director_creates_always_find_their_count_so_counts_never_drift()
    {
        var rig = CarRunRig.Build(runner, r => r.Car!.carSpeed = 30f, withCar: true);
        rig.Director.Zombies = [CarRunRig.SmartZombie];
        rig.StartRun();
        var spawned = new List<SmartZombieController>();
        runner.RunUntil(() =>
        {
            // Runs on each check of the condition. OfType drops the nulls from objects without the
            // controller, and Except drops zombies already listed, so each is added once.
            spawned.AddRange(runner.World.Objects.Select(o => o.GetComponent<SmartZombieController>()).OfType<SmartZombieController>().Except(spawned));
            return spawned.Count == 2;
        }, 600);
        Assert.Equal(2, rig.Director.numberofzombiesleft);
        Assert.All(spawned, z => Assert.NotNull(z.zombiepositionLeft));
        Assert.All(spawned, z => Assert.Equal(4, z.zombiehealth));
        foreach (var zombie in spawned)
        {
            runner.World.Destroy(zombie.Object);
        }
        runner.Step();
        Assert.Equal(0, rig.Director.numberofzombiesleft);
        Assert.Equal(2, ZombiestargetLeft.Avalabletargets.Count);
    }

    [Fact]
    public void A_zombie_no_camera_sees_any_more_is_removed_and_gives_its_slot_back()
    {
        var rig = CarRunRig.Build(runner);
        var zombie = rig.SpawnSmart(Lane.left, new Vector3(-3.5f, GameController.ZombieHeight, 20f));
        zombie.moveSpeed = 0f;
        zombie.Object.Add(new TwinRoads.Platform.Rendering.MeshRenderer());
        runner.Step(2);
        // Still in view, the zombie must live and hold one of the two slots, so the later removal
        // can be put down to the move to Z -60.
        Assert.False(zombie.IsDestroyed);
        Assert.Single(ZombiestargetLeft.Avalabletargets);

        zombie.Node.Position = new Vector3(-3.5f, 0f, -60f);
        runner.Step(2);
        Assert.True(zombie.IsDestroyed);
        Assert.Equal((2, 0), (ZombiestargetLeft.Avalabletargets.Count, rig.Director.numberofzombiesleft));
    }

    [Fact]
    public void A_clinging_zombie_unloaded_with_its_scene_leaves_no_dead_slot_behind()
    {
        var rig = CarRunRig.Build(runner);
        runner.Step();
        // Spawning on a left slot's own position lets the zombie cling with its speed at 0;
        // leftslots reaching 1 shows that it has.
        var zombie = rig.SpawnSmart(Lane.left, runner.World.FindWithTag(Tags.ZombiePositionLeft)!.Node.Position);
        zombie.moveSpeed = 0f;
        runner.RunUntil(() => rig.Car!.leftslots == 1, 20);
        Assert.Same(rig.Car!.parent, zombie.Node.Parent);

        // The empty scene replaces the car, its slots and the zombie together. A slot handed back
        // during the unload would be a destroyed object in a static list, so the list must end up
        // empty until the next rig fills it with live slots.
        runner.Build(_ => { });
        Assert.True(zombie.IsDestroyed);
        Assert.Empty(ZombiestargetLeft.Avalabletargets);

        CarRunRig.Build(runner);
        Assert.Equal(2, ZombiestargetLeft.Avalabletargets.Count);
        Assert.All(ZombiestargetLeft.Avalabletargets, s => Assert.False(s.IsDestroyed));
    }
}
