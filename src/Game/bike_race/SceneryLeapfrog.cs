using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// One of a pair of trigger volumes at the seams of two scenery blocks: a few seconds after the
/// player's bike passes, the block behind it is moved ahead along its own forward axis.
/// </summary>
public abstract class SceneryLeapfrog : Behaviour
{
    /// <summary>How far a block moves, whatever the scene set.</summary>
    public const float LeapDistance = 14082.268f;

    public const float LeapDelay = 4f;

    public float Distance;

    /// <summary>The block this volume moves.</summary>
    protected abstract SceneObject? Block { get; }

    public void Enviro2()
    {
        if (Block is { IsDestroyed: false } block)
        {
            block.Node.Translate(new Vector3(0f, 0f, Distance));
        }
    }

    protected override void OnCreate() => Distance = LeapDistance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            CallLater(nameof(Enviro2), LeapDelay);
        }
    }
}
