using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>A box of <see cref="Size"/> metres centred at <see cref="PrimitiveCollider.Center"/> in the object's own frame.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = Center * scale;
        rotation = Quaternion.Identity;
        var scaled = Vector3.Max(Abs(size * scale), new Vector3(1e-3f));
        return new BoxShape(scaled.X, scaled.Y, scaled.Z);
    }
}
