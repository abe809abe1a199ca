using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>The follow step of the course's movers: straight at a guide, at most a set distance, never past it, never turning.</summary>
internal static class Follow
{
    /// <summary>Moves <paramref name="node"/> up to <paramref name="step"/> units towards <paramref name="guide"/>; nothing without a guide.</summary>
    public static void Step(Node node, SceneObject? guide, float step)
    {
        if (guide is { IsDestroyed: false })
        {
            node.Position = Vectors.MoveTowards(node.Position, guide.Node.Position, step);
        }
    }
}
