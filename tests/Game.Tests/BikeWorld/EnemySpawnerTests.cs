/*
 * Checks when the two enemy spawners put a group on the course. Enemy_Spawn tries again every 20
 * s, while Right_Enemy_Spawn tries once, 10 s after being activated, and needs the Switches value
 * in the profile to be 1. Build places a spawner and its spawn point, and Groups counts the
 * results by the tag that marks enemies. Time moves in steps of 0.1 s, so checks are made 0.1 s
 * before or after a due moment.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class EnemySpawnerTests : IDisposable
{
    private static readonly Vector3 SpawnAt = new(4f, 0f, 30f);

    private readonly HeadlessRunner runner = new() { FrameTime = 0.1f };
    /// <summary>
    /// Stands in for a full enemy group; only the tag matters, as the spawners look for it before
    /// adding another.
    /// </summary>
    private readonly ObjectTemplate group = new("EnemyGroup", () => new SceneObject("EnemyGroup") { Tag = Tags.BikeEnemy });
    private SceneObject point = null!;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Searches the world on each read, so it has to be read again after stepping.
    /// </summary>
    private SceneObject[] Groups => runner.World.FindAllWithTag(Tags.BikeEnemy);

    [Fact]
    public void The_spawner_adds_a_group_every_20_s_only_while_none_is_on_the_course()
    {
        Build(p => new Enemy_Spawn { Bikers = group, spawn_points = p });
        runner.StepSeconds(19.9f);
        Assert.Empty(Groups);
        runner.StepSeconds(0.2f);
        var first = Assert.Single(Groups);
        Assert.Equal(SpawnAt, first.Node.Position);
        Assert.Equal(Quaternion.Identity, first.Node.Rotation);

        runner.StepSeconds(20f);
        // At 40.1 s a second attempt has come and gone, but the first group was still there.
        Assert.Single(Groups);
        runner.World.Destroy(first);
        runner.StepSeconds(20f);
        // The attempt at 60 s finds the course empty and makes a new object.
        Assert.NotSame(first, Assert.Single(Groups));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    public void The_right_spawner_tries_once_10_s_after_each_activation_and_only_when_armed(int switches, bool spawnCreates, bool groupPresent)
    {
        // Written before the spawner exists, so that it is already armed when its attempt comes.
        ProfileKeys.Switches.WriteInt(runner.Profile, switches);
        var spawner = Build(p => new Right_Enemy_Spawn { Bikers = group, spawn_points = p });
        if (groupPresent)
        {
            runner.World.Add(new SceneObject("Present") { Tag = Tags.BikeEnemy });
        }
        runner.StepSeconds(10.1f);
        Assert.Equal((groupPresent ? 1 : 0) + (spawnCreates ? 1 : 0), Groups.Length);
        // Only a successful spawn uses up the switch; an attempt blocked by a present group leaves
        // it at 1.
        Assert.Equal(spawnCreates ? 0 : switches, ProfileKeys.Switches.ReadInt(runner.Profile));

        // Nothing repeats by itself; another activation arms one more attempt.
        runner.StepSeconds(30f);
        Assert.Equal((groupPresent ? 1 : 0) + (spawnCreates ? 1 : 0), Groups.Length);
        if (spawnCreates)
        {
            // The spawn reset the switch and its group blocks the course, so both must be undone
            // before another activation can succeed.
            ProfileKeys.Switches.WriteInt(runner.Profile, 1);
            runner.World.Destroy(Groups[0]);
            spawner.Object.SetActive(false);
            spawner.Object.SetActive(true);
            runner.StepSeconds(10.1f);
            Assert.Single(Groups);
        }
    }

    [Fact]
    public void Without_a_template_or_a_spawn_point_an_attempt_does_nothing()
    {
        ProfileKeys.Switches.WriteInt(runner.Profile, 1);
        runner.Build(scene =>
        {
            scene.Create("NoTemplate").Add(new Enemy_Spawn { spawn_points = scene.Create("Point") });
            scene.Create("NoPoint").Add(new Enemy_Spawn { Bikers = group });
            scene.Create("RightNoPoint").Add(new Right_Enemy_Spawn { Bikers = group });
        });
        // Covers two attempts of the repeating spawner, at 20 and 40 s, and the single one of the
        // right-hand spawner.
        runner.StepSeconds(41f);
        Assert.Empty(Groups);
        // The attempt without a spawn point must not use up the switch.
        Assert.Equal(1, ProfileKeys.Switches.ReadInt(runner.Profile));
    }

    /// <summary>
    /// Takes a function because the spawn point a spawner needs is only created inside the scene.
    /// </summary>
    private T Build<T>(Func<SceneObject, T> spawner)
        where T : TwinRoads.Platform.Behaviours.Behaviour
    {
        T built = null!;
        runner.Build(scene =>
        {
            point = scene.Create("SpawnPoint");
            point.Node.Position = SpawnAt;
            built = scene.Create("Spawner").Add(spawner(point));
        });
        return built;
    }
}
