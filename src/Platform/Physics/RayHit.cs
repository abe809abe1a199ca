using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider.Object;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
}
