using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.CarShooter;

/// <summary>A killed zombie's ragdoll: shakes the camera, turns to a random sixth of a circle and is flung up the road.</summary>
public sealed class DeadZombie : Behaviour
{
    public float Force;

    /// <summary>The ragdoll's main body.</summary>
    public RigidBody? rb;

    private readonly List<RigidBody> bodies = [];

    protected override void OnCreate()
    {
        if (CameraShake.Static is { } shake)
        {
            shake.shake = 0.6f;
        }
        Node.Rotate(Vector3.UnitY, 60f * Random.Range(0, 6));
        rb?.AddForce(Vector3.UnitZ * Force * Random.Range(4, 7), ForceMode.Impulse);
        bodies.Clear();
        Object.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.AddForce(body.Node.Forward * Force, ForceMode.Impulse);
        }
    }
}
