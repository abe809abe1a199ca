using System.Numerics;
using Jitter2.Collision.Shapes;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A shape that takes part in collisions, or, as a trigger, only reports overlaps. A collider
/// belongs to the nearest live rigid body on its object or above it (one compound body per
/// rigid body); without one it is static. A trigger overlaps any collider, trigger or not,
/// as long as one of the two has a body. It takes part while it is live: disabling,
/// deactivating or destroying it ends its contacts, and the other side hears an exit.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    /// <summary>A trigger reports overlaps and does not push bodies apart.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>The body this collider is part of, or null while it is static or not in the simulation.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Number that orders contact pairs; a new one each time the collider joins the simulation.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? Physics { get; set; }

    /// <summary>The simulation shapes this collider owns while it takes part.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The static simulation body of a collider without a rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The sum of node versions between this collider and its body (or the root), to notice moves.</summary>
    internal int ChainVersion { get; set; }

    /// <summary>The convex shape's centre and rotation in the collider's own frame, as last built.</summary>
    internal Vector3 ShapeCenter { get; set; }

    internal Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>Whether this collider can be part of a moving body; mesh colliders are static only.</summary>
    internal virtual bool CanMove => true;

    /// <summary>The convex shape in the collider's own frame, scaled, with its own centre and rotation.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation);

    protected internal override void OnActivate() => World.Physics.Add(this);

    protected internal override void OnDeactivate() => Physics?.Remove(this);

    /// <summary>Rebuilds the simulation shapes after a change of size or kind.</summary>
    protected void Rebuild()
    {
        var physics = Physics;
        if (physics is not null)
        {
            physics.Remove(this);
            physics.Add(this);
        }
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
