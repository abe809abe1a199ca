/*
 * Checks how the enemy model rides, strikes and falls, and that it can't be mistaken for the
 * player's bike. The pose test adds an attack to a built model, steps the world and measures the
 * striking arm and the machine's tilt; the other walks the model's tree without a world. Outwards
 * and Collect do the measuring and the walking.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class EnemyBikeModelTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.05f };

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void An_attacker_rides_facing_the_road_strikes_out_at_the_rider_and_goes_down_the_other_way(int look, float side)
    {
        var enemy = EnemyBikeModel.Build("Enemy", look, side);
        // The light attack goes with side 1 and the heavy one with side -1; the cast gives both
        // branches a common type.
        var attack = side > 0f ? (EnemyAttack)enemy.Add(new move_left_to_player()) : enemy.Add(new move_to_player());
        runner.Build(scene => scene.Add(enemy));
        var pose = enemy.GetComponent<EnemyRiderPose>()!;
        var model = enemy.Node.Find("Model")!;
        // The attack turns the enemy's root to face -Z, so the model below it has to be turned
        // back to face along the road.
        Assert.Equal(1f, model.Forward.Z, 3);

        runner.StepSeconds(0.5f);
        // Out towards the rider, seen from the torso.
        Assert.True(Outwards(pose) > 0.5f);

        // Set straight on the animation, so the fall is tested without first landing five hits.
        attack.anim!.SetBool("crash", true);
        runner.StepSeconds(0.6f);
        Assert.True(Outwards(pose) < 0.1f);
        // Above 0.95 means the machine lies within about 18 degrees of flat, on the side away from
        // the rider.
        Assert.True(Vector3.Dot(pose.machine!.Up, -Vector3.UnitX * side) > 0.95f);
    }

    [Fact]
    public void An_enemy_carries_no_tag_and_none_of_the_players_paint()
    {
        var enemy = EnemyBikeModel.Build("Enemy", 0, 1f);
        var parts = new List<SceneObject>();
        Collect(enemy, parts);
        // Checked on every part, because a tag on a child would be found by tag lookups just like
        // one on the root.
        Assert.All(parts, p => Assert.Equal(SceneObject.DefaultTag, p.Tag));
        // Parts without a renderer or material give null, which OfType drops.
        var materials = parts.Select(p => p.GetComponent<MeshRenderer>()?.Material).OfType<Material>().ToHashSet();
        Assert.DoesNotContain(Palette.BikeBody, materials);
        Assert.DoesNotContain(Palette.RiderSuit, materials);
        Assert.DoesNotContain(Palette.Helmet, materials);
        Assert.NotEqual(Tags.Player, enemy.Tag);
    }

    /// <summary>
    /// How far the arm points sideways; multiplying by attackSide makes outwards positive on either
    /// side.
    /// </summary>
    private static float Outwards(EnemyRiderPose pose) =>
        Vector3.Transform(Vector3.UnitZ, pose.strikingArm!.LocalRotation).X * pose.attackSide;

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Node.Children)
        {
            Collect(child.Object, into);
        }
    }
}
