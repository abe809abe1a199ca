using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Keeps its node (a mirror camera) looking at a target.</summary>
public sealed class RearLookAt : Behaviour
{
    public Node? target;

    public Vector3 position;
}
