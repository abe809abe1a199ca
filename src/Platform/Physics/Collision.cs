using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// What a behaviour learns about a collision: the other collider and where they touch.
/// One instance per touching pair and side is reused every step; copy what you keep.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    public Collision(Collider other) => Collider = other;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The other collider's body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;

    /// <summary>The contact points of the last step; empty in an exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>The other side's velocity relative to this side's, at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    internal List<ContactPoint> ContactList => contacts;
}
