using System.Numerics;
using Jitter2.Dynamics.Constraints;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// Holds a point of the rigid body on this object to the same point of <see cref="ConnectedBody"/>
/// (or to a fixed point in the world when that is null), leaving the two free to turn about it,
/// optionally within a swing cone and a twist range about <see cref="Axis"/>. The joint takes hold
/// in the first physics step in which both bodies are in the simulation, at the pose they have then:
/// that pose is its rest (no swing, no twist). The joined bodies do not collide with each other.
/// The joint lets go when it stops being live or either body leaves the simulation, and takes hold
/// again, at the then current pose, once both are back.
/// </summary>
public sealed class BallJoint : Behaviour
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;
    private float? swingLimit;
    private float? twistLimit;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;
    private RigidBody? heldBody;
    private RigidBody? heldConnected;
    private Jitter2.Dynamics.RigidBody? heldSimulated;
    private Jitter2.Dynamics.RigidBody? heldConnectedSimulated;

    /// <summary>The other body; null joins this body to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Release();
        }
    }

    /// <summary>The joint point in this object's own frame.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Release();
        }
    }

    /// <summary>The own axis that swing and twist are measured about.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.LengthSquared()))
            {
                throw new ArgumentException("The joint axis must be a finite, non-zero direction.", nameof(value));
            }
            axis = Vector3.Normalize(value);
            Release();
        }
    }

    /// <summary>The largest tilt of <see cref="Axis"/> away from its rest direction, in degrees (above 0, below 180); null leaves it free.</summary>
    public float? SwingLimit
    {
        get => swingLimit;
        set
        {
            if (value is { } degrees && !(degrees is > 0f and < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), degrees, "A swing limit lies above 0 and below 180 degrees.");
            }
            swingLimit = value;
            Release();
        }
    }

    /// <summary>The largest turn about <see cref="Axis"/> either way from rest, in degrees (0 to 180; 0 holds it); null leaves it free.</summary>
    public float? TwistLimit
    {
        get => twistLimit;
        set
        {
            if (value is { } degrees && !(degrees is >= 0f and <= 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), degrees, "A twist limit lies from 0 to 180 degrees.");
            }
            twistLimit = value;
            Release();
        }
    }

    /// <summary>True while the joint holds the two bodies together.</summary>
    public bool IsConnected => socket is not null;

    /// <summary>
    /// Where the joint holds the connected body, in that body's own frame (in world space when joined to
    /// the world), as found when the joint last took hold.
    /// </summary>
    public Vector3 ConnectedAnchor { get; private set; }

    /// <summary>The joint point on this body, in world space.</summary>
    public Vector3 WorldAnchor => Node.TransformPoint(anchor);

    /// <summary>The joint point on the connected body (or the world), in world space.</summary>
    public Vector3 ConnectedWorldAnchor => connectedBody is { } other ? other.Node.TransformPoint(ConnectedAnchor) : ConnectedAnchor;

    internal PhysicsWorld? Physics { get; set; }

    protected internal override void OnActivate() => World.Physics.Add(this);

    protected internal override void OnDeactivate() => Physics?.Remove(this);

    /// <summary>Before a step: lets go of bodies that left, and takes hold when both are there.</summary>
    internal void Sync(Jitter2.World simulation, CollisionPairs pairs)
    {
        var own = Object.GetComponent<RigidBody>();
        if (socket is not null && !StillHeld(own))
        {
            Disconnect(simulation, pairs);
        }
        if (socket is null && own?.Simulated is { } first && (connectedBody is null || connectedBody.Simulated is not null) && connectedBody != own)
        {
            Connect(simulation, pairs, own, first);
        }
    }

    internal bool Holds(RigidBody body) => socket is not null && (heldBody == body || heldConnected == body);

    internal void Disconnect(Jitter2.World simulation, CollisionPairs pairs)
    {
        Remove(simulation, socket);
        Remove(simulation, cone);
        Remove(simulation, twist);
        socket = null;
        cone = null;
        twist = null;
        if (heldBody is not null && heldConnected is not null)
        {
            pairs.RemoveJoined(heldBody, heldConnected);
        }
        heldBody = null;
        heldConnected = null;
        heldSimulated = null;
        heldConnectedSimulated = null;
    }

    private static void Remove(Jitter2.World simulation, Constraint? constraint)
    {
        // Removing a body takes its constraints with it.
        if (constraint is { IsValid: true })
        {
            simulation.Remove(constraint);
        }
    }

    private bool StillHeld(RigidBody? own) =>
        own == heldBody
        && connectedBody == heldConnected
        && own?.Simulated == heldSimulated
        && (heldConnected is null || heldConnected.Simulated == heldConnectedSimulated)
        && socket!.IsValid;

    private void Connect(Jitter2.World simulation, CollisionPairs pairs, RigidBody own, Jitter2.Dynamics.RigidBody first)
    {
        var second = connectedBody?.Simulated ?? simulation.NullBody;
        var point = Node.TransformPoint(anchor);
        var worldAxis = Node.TransformDirection(axis).ToJitter();
        socket = simulation.CreateConstraint<BallSocket>(first, second);
        socket.Initialize(point.ToJitter());
        if (swingLimit is { } swing)
        {
            cone = simulation.CreateConstraint<ConeLimit>(first, second);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        }
        if (twistLimit is { } turn)
        {
            twist = simulation.CreateConstraint<TwistAngle>(first, second);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(-turn, turn));
        }
        ConnectedAnchor = connectedBody is { } other ? other.Node.InverseTransformPoint(point) : point;
        heldBody = own;
        heldConnected = connectedBody;
        heldSimulated = first;
        heldConnectedSimulated = second;
        if (connectedBody is not null)
        {
            pairs.AddJoined(own, connectedBody);
        }
    }

    /// <summary>A changed setting takes effect when the joint takes hold again, in the next step.</summary>
    private void Release() => Physics?.Release(this);
}
