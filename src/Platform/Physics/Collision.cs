using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>What a behaviour learns about a collision: the other collider and where they touch.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    public Collision(Collider other) => Collider = other;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Object;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public Vector3 RelativeVelocity { get; internal set; }

    internal List<ContactPoint> ContactList => contacts;
}
