/*
 * Carries vectors and rotations across the border between System.Numerics and Jitter, component by
 * component, and works out how heavy a body feels to a push at a point.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace TwinRoads.Platform.Physics;

/// <summary>Conversions between the engine's vector types and the simulation's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>
    /// A symmetric matrix needs only six values, so M12, M13 and M23 each serve two rows.
    /// </summary>
    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
        (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
        (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));

    /// <summary>The mass a point impulse along <paramref name="direction"/> at <paramref name="offset"/> from the centre of mass sees.</summary>
    public static float EffectiveMass(Jitter2.Dynamics.RigidBody body, Vector3 offset, Vector3 direction)
    {
        // Offset and direction must be in world axes, like the inverse inertia, and direction of
        // unit length. A push through the centre with inverse mass 0.5 has no arm and gives 1 /
        // 0.5 = 2.
        ref var data = ref body.Data;
        var invMass = data.InverseMassVector.ToNumerics();
        var linear = Vector3.Dot(direction * invMass, direction);
        var arm = Vector3.Cross(offset, direction);
        var angular = Vector3.Dot(arm, Multiply(data.InverseInertiaWorld, arm));
        var inverse = linear + angular;
        // A body that cannot yield gives 0 instead of a division by zero.
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }
}
