using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Rider;

/// <summary>
/// The rider's jointed limb bodies, hidden until the crash shows them. When shown, it leaves the bike,
/// puts each part where the matching segment of the seated rider was, moving as the bike moved, and lets
/// it fall. The parts never collide with each other or with the bike, so a rider that starts inside the
/// seat does not burst apart; the look-at node follows the torso, for the camera.
/// </summary>
public sealed class RiderRagdoll : Behaviour
{
    /// <summary>The limb bodies; the first is the torso.</summary>
    public RigidBody[] parts = [];

    /// <summary>For each part, the rider segment whose pose it takes.</summary>
    public Node?[] sources = [];

    public RigidBody? bike;

    /// <summary>Moved along with the torso once the ragdoll falls.</summary>
    public Node? lookTarget;

    protected override void OnCreate()
    {
        var physics = World.Physics;
        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                physics.IgnoreCollision(parts[i], parts[j]);
            }
            if (bike is not null)
            {
                physics.IgnoreCollision(parts[i], bike);
            }
        }
    }

    protected override void OnActivate()
    {
        Node.SetParent(null);
        for (var i = 0; i < parts.Length && i < sources.Length; i++)
        {
            var part = parts[i];
            if (sources[i] is { } source)
            {
                part.Node.SetPositionAndRotation(source.Position, source.Rotation);
            }
            if (bike is not null)
            {
                part.Velocity = bike.GetPointVelocity(part.Node.TransformPoint(part.CenterOfMass));
                part.AngularVelocity = bike.AngularVelocity;
            }
        }
    }

    protected override void OnLateFrameTick()
    {
        if (lookTarget is not null && parts.Length > 0)
        {
            lookTarget.Position = parts[0].Node.Position;
        }
    }
}
