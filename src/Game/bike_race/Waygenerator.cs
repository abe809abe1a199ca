using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A trigger volume that moves a road block two block lengths ahead, along its own forward axis, as the player passes.</summary>
public sealed class Waygenerator : Behaviour
{
    /// <summary>Length of one road block.</summary>
    public float Distance;

    public SceneObject? Way;

    protected override void OnTriggerEnter(Collider other)
    {
        // Any tag with the word in it counts here, unlike the exact tag the other volumes want.
        if (other.Object.Tag.Contains(Tags.Player, StringComparison.Ordinal) && Way is { IsDestroyed: false } way)
        {
            way.Node.Translate(new Vector3(0f, 0f, 2f * Distance));
        }
    }
}
