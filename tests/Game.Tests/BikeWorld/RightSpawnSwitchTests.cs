/*
 * Follows one pass through a gate carrying a RightSpawnSwitch: the rider arms the right spawner,
 * which brings a group after Right_Enemy_Spawn.Delay. The switch and the spawner share the
 * Switches entry in the profile, set on arming and back at 0 once the group has come. An enemy
 * through the same gate must change nothing.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class RightSpawnSwitchTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(Tags.Player, true, 1)]
    [InlineData(Tags.Player, false, 1)]
    [InlineData(Tags.BikeEnemy, true, 0)]
    public void The_rider_through_the_gate_arms_the_right_spawner_which_brings_one_group_10_s_later(string tag, bool spawnerShown, int groups)
    {
        SceneObject spawner = null!;
        runner.Build(scene =>
        {
            var point = scene.Create("SpawnPoint");
            spawner = scene.Create("RightSpawner");
            spawner.Add(new Right_Enemy_Spawn { Bikers = new ObjectTemplate("Group", () => new SceneObject("Group") { Tag = Tags.BikeEnemy }), spawn_points = point });
            spawner.SetActive(spawnerShown);
            var gate = scene.Create("Gate");
            gate.Node.Position = new Vector3(0f, 0f, 10f);
            gate.Add(new BoxCollider { Size = new Vector3(10f, 4f, 1f), IsTrigger = true });
            gate.Add(new RightSpawnSwitch { spawner = spawner });
        });
        // Past the attempt its first showing made, with the flag still clear.
        runner.StepSeconds(Right_Enemy_Spawn.Delay + 1f);
        Assert.Equal(0, Groups());

        var rider = new SceneObject("Rider") { Tag = tag };
        rider.Add(new BoxCollider { Size = Vector3.One });
        rider.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        rider.Node.Position = new Vector3(0f, 0f, 10f);
        runner.World.Add(rider);
        runner.Step(2);
        Assert.Equal(groups, ProfileKeys.Switches.ReadInt(runner.Profile));
        // The rider makes a hidden spawner active; for an enemy it stays as it was.
        Assert.Equal(groups == 1 || spawnerShown, spawner.ActiveSelf);

        // Stops half a second short of the delay, and the next step ends half a second past it,
        // which brackets the moment of the spawn.
        runner.StepSeconds(Right_Enemy_Spawn.Delay - 0.5f);
        Assert.Equal(0, Groups());
        runner.StepSeconds(1f);
        Assert.Equal(groups, Groups());
        Assert.Equal(0, ProfileKeys.Switches.ReadInt(runner.Profile));
    }

    /// <summary>
    /// Filters by name as well, because the visitor in the enemy case carries the same tag as a
    /// group.
    /// </summary>
    private int Groups() => runner.World.FindAllWithTag(Tags.BikeEnemy).Count(o => o.Name == "Group");
}
