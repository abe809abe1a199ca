using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Keeps its node (a mirror camera) looking at a target.</summary>
public sealed class RearLookAt : Behaviour
{
    public Node? target;

    /// <summary>Offset added to the look direction.</summary>
    public Vector3 position;

    protected override void OnFrameTick()
    {
        if (target is null)
        {
            return;
        }
        var direction = Node.LocalPosition - target.LocalPosition + position;
        // With no direction there is nothing to look along; keep the last rotation.
        if (direction.LengthSquared() > 0f)
        {
            Node.LocalRotation = Rotations.LookRotation(direction);
        }
    }
}
