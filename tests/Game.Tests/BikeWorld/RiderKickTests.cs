/*
 * Checks which enemy a RiderKick strikes, using a settled bike rig with enemies placed to its left
 * and right. A kick leaves a number in the EnemyDamage profile entry, and a struck enemy takes its
 * loss of power from there once the world steps. Tests that read Pending therefore do so straight
 * after Kick, with no step between.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Tests.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class RiderKickTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly TestBikeRig rig;
    private readonly RiderKick kick;

    public RiderKickTests()
    {
        rig = TestBikeRig.Build(runner).Settle(0.2f);
        kick = rig.Bike.Object.Add(new RiderKick());
    }

    private int Pending => ProfileKeys.EnemyDamage.ReadInt(runner.Profile);

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(-2f, 2.5f, 1)]
    [InlineData(-1.5f, 2f, 1)]
    [InlineData(-2.5f, 1f, 2)]
    [InlineData(-4f, 3.5f, 0)]
    public void A_kick_hits_the_nearest_enemy_within_reach_as_its_kind_expects(float left, float right, int expected)
    {
        Enemy<move_left_to_player>(left);
        Enemy<move_to_player>(right);
        kick.Kick();
        Assert.Equal(expected, Pending);
    }

    [Fact]
    public void The_kick_key_kicks_and_beaten_or_hidden_enemies_are_passed_over()
    {
        var near = Enemy<move_to_player>(1f);
        var far = Enemy<move_left_to_player>(-2.5f);
        runner.Tap(Key.K);
        // Time must pass here, both for the key to be read and for the enemy to take the hit.
        runner.StepSeconds(0.2f);
        Assert.Equal(EnemyAttack.StartPower - 1f, near.Enemy_power);
        Assert.Equal(EnemyAttack.StartPower, far.Enemy_power);

        near.Enemy_power = 0f;
        kick.Kick();
        // The near enemy has no power left, so the kick passes to the one at -2.5, whose kind is
        // written as 1.
        Assert.Equal(1, Pending);

        // No step has consumed the 1 from the last kick, so it is cleared to let the next
        // assertion prove that nothing new was written.
        ProfileKeys.EnemyDamage.WriteInt(runner.Profile, 0);
        far.Object.SetActive(false);
        kick.Kick();
        Assert.Equal(0, Pending);
    }

    [Fact]
    public void The_kick_binding_is_none_the_bike_reads()
    {
        var kicks = DefaultBindings.Of(GameAction.Kick);
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (action != GameAction.Kick && (DefaultBindings.ContextOf(action) & ActionContext.Bike) != 0)
            {
                Assert.Empty(DefaultBindings.Of(action).Intersect(kicks));
            }
        }
    }

    private T Enemy<T>(float sideways)
        where T : EnemyAttack, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Tag = Tags.BikeEnemy };
        // Placed relative to the rig's root, since settling may have moved it from where it was
        // built.
        obj.Node.Position = rig.Root.Position + new Vector3(sideways, 0f, 0f);
        var enemy = obj.Add(new T());
        runner.World.Add(obj);
        return enemy;
    }
}
