using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>
/// Dresses a level with obstacles: a dropper that keeps ahead of the bike and leaves a road barrier or a
/// rock in the bike's line every few seconds, for the rider to steer round; each goes after a while.
/// </summary>
public static class ObstacleDressing
{
    /// <summary>How far ahead of the bike obstacles are dropped, and how fast the dropper keeps up.</summary>
    public const float Ahead = 110f;
    public const float DropperSpeed = 120f;

    private static readonly Vector3 BarrierSize = new(2.4f, 1f, 0.6f);

    /// <summary>Dresses the level for <paramref name="bike"/>, a root built by the bike builder, dropping <paramref name="side"/> metres right of its line.</summary>
    public static ObstaclesHandles Build(Scene scene, SceneObject bike, float side = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bike);
        var guide = CourseGuide.Create(scene, bike, "ObstacleGuide", new Vector3(side, 0f, Ahead));
        var dropper = scene.Create("ObstacleDropper");
        dropper.Node.Position = guide.Node.Position;
        return dropper.Add(new ObstaclesHandles { TargetObject = guide, Speed = DropperSpeed, ObsPrefeb = Obstacles() });
    }

    /// <summary>Barriers and rocks in turn, each tagged "Stone" so riding into it crashes the rider.</summary>
    public static ObjectTemplate Obstacles()
    {
        var dropped = 0;
        return new ObjectTemplate("Obstacle", () => dropped++ % 2 == 0 ? Barrier() : Rock());
    }

    private static SceneObject Barrier()
    {
        var barrier = Obstacle("ObstacleBarrier", BarrierSize);
        Part(barrier, "Base", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, 0.35f, 0f), new Vector3(BarrierSize.X, 0.7f, BarrierSize.Z));
        Part(barrier, "Top", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, 0.85f, 0f), new Vector3(BarrierSize.X, 0.3f, 0.34f));
        for (var i = 0; i < 4; i++)
        {
            Part(barrier, "Band", PrimitiveShape.Box, i % 2 == 0 ? Palette.Stripe : Palette.LinePaint, new Vector3(-0.9f + (i * 0.6f), 0.5f, -0.31f), new Vector3(0.6f, 0.22f, 0.02f));
        }
        return barrier;
    }

    private static SceneObject Rock()
    {
        var size = new Vector3(1.8f, 1.1f, 1.4f);
        var rock = Obstacle("ObstacleRock", size * 0.9f);
        Part(rock, "Boulder", PrimitiveShape.Sphere, Palette.Rock, new Vector3(0f, size.Y * 0.45f, 0f), size * 1.1f, new Vector3(0f, 25f, 0f));
        Part(rock, "Chip", PrimitiveShape.Sphere, Palette.Rock, new Vector3(size.X * 0.45f, size.Y * 0.2f, size.Z * 0.2f), size * 0.45f, new Vector3(10f, 60f, 0f));
        return rock;
    }

    private static SceneObject Obstacle(string name, Vector3 collider)
    {
        var obstacle = new SceneObject(name) { Tag = Tags.Stone };
        obstacle.Add(new BoxCollider { Size = collider, Center = new Vector3(0f, collider.Y * 0.5f, 0f) });
        obstacle.Add(new ShadowCaster { Width = (collider.X * 0.5f) + 0.15f, Length = (collider.Z * 0.5f) + 0.15f, Darkness = 0.5f });
        obstacle.Add(new DestroyAfterTime());
        return obstacle;
    }
}
