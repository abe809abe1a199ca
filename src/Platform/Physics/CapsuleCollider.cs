/*
 * Describes a capsule by radius, total height and lying axis, and turns it into a simulation shape
 * on demand. Each setter stores its value and then calls Rebuild, which does nothing until the
 * collider is in a simulation and otherwise removes and adds it again, so a live capsule never
 * keeps a shape of the old size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Rebuild();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = Center * scale;
        var s = Abs(scale);
        float along;
        float across;
        switch (axis)
        {
            case CapsuleAxis.X:
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                // The simulation's capsule runs along its own Y axis, so a quarter turn about Z
                // lays it along X.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case CapsuleAxis.Z:
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }
        // The floor keeps a zero radius or scale from making an empty shape.
        var r = MathF.Max(radius * across, 1e-3f);
        // Height includes both caps, so 2 with radius 0.5 leaves a cylinder of 1; a height under
        // 2r gives 0, a sphere.
        var cylinder = MathF.Max((height * along) - (2f * r), 0f);
        return new CapsuleShape(r, cylinder);
    }
}
