/*
 * Turns a local radius and centre into a Jitter sphere shape under the caller's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        // The centre keeps the scale's sign, so mirroring moves it across.
        center = Center * scale;
        rotation = Quaternion.Identity;
        var s = Abs(scale);
        // Scale (2, -3, 1) turns radius 0.5 into 1.5; the floor keeps a zero scale from giving a
        // zero radius.
        return new SphereShape(MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f));
    }
}
