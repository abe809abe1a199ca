using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Keeps its object at an offset from the rider's bike, turned with the bike's heading only: the guides
/// and side points the course's movers follow stay level on the road while the bike leans, pitches or tumbles.
/// </summary>
public sealed class LevelGuide : Behaviour
{
    /// <summary>Below this the bike's nose points too far up or down to tell its heading; the last one holds.</summary>
    private const float LevelEnough = 0.2f;

    public Node? target;

    /// <summary>Right, up and ahead of the bike, along its heading.</summary>
    public Vector3 offset;

    private float heading;

    protected override void OnCreate() => Place();

    // After the physics steps have moved the bike and before the movers' late follow steps.
    protected override void OnFrameTick() => Place();

    private void Place()
    {
        if (target is not { Object.IsDestroyed: false } bike)
        {
            return;
        }
        var forward = bike.Forward;
        if ((forward.X * forward.X) + (forward.Z * forward.Z) > LevelEnough * LevelEnough)
        {
            heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        }
        Node.Position = bike.Position + Vector3.Transform(offset, Rotations.FromEuler(0f, heading, 0f));
    }
}
