using System.Numerics;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.CarShooter;

/// <summary>Where a crosshair's ray points a side gun: the point it marks, and the direction to it held inside the gun's cone.</summary>
public static class AimCone
{
    /// <summary>
    /// Where the ray crosses the level plane at <paramref name="height"/>, so a shot towards it stays
    /// level and passes under the crosshair; a ray that never comes down to it within
    /// <paramref name="far"/> marks its point at that distance instead.
    /// </summary>
    public static Vector3 MarkedPoint(Ray ray, float height, float far)
    {
        var down = ray.Direction.Y;
        if (down < 0f)
        {
            var distance = (height - ray.Origin.Y) / down;
            if (distance >= 0f && distance <= far)
            {
                return ray.GetPoint(distance);
            }
        }
        return ray.GetPoint(far);
    }

    /// <summary>
    /// The unit direction of <paramref name="wanted"/>, turned back to the edge of the cone of
    /// <paramref name="halfAngle"/> degrees about the unit <paramref name="axis"/> when it lies outside.
    /// A wanted direction straight against the axis (or none) leans towards <paramref name="lean"/>.
    /// </summary>
    public static Vector3 Clamp(Vector3 wanted, Vector3 axis, Vector3 lean, float halfAngle)
    {
        var length = wanted.Length();
        if (length < 1e-5f)
        {
            return axis;
        }
        var direction = wanted / length;
        var cosine = Vector3.Dot(direction, axis);
        var (sinLimit, cosLimit) = MathF.SinCos(halfAngle * Maths.Deg2Rad);
        if (cosine >= cosLimit)
        {
            return direction;
        }
        var across = direction - (axis * cosine);
        if (across.LengthSquared() < 1e-8f)
        {
            across = Vectors.ProjectOnPlane(lean, axis);
        }
        return Vector3.Normalize((axis * cosLimit) + (Vector3.Normalize(across) * sinLimit));
    }
}
