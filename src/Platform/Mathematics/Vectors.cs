using System.Numerics;

namespace TwinRoads.Platform.Mathematics;

/// <summary>Vector3 helpers for game code. Angles are in degrees.</summary>
public static class Vectors
{
    // Shorter vectors have no usable direction.
    private const float MinNormalizableLength = 1e-5f;

    /// <summary>Steps towards the target by at most <paramref name="maxDistanceDelta"/> without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var difference = target - current;
        var distanceSquared = difference.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        return current + (difference * (maxDistanceDelta / MathF.Sqrt(distanceSquared)));
    }

    /// <summary>Blends from a to b; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Maths.Clamp01(t));

    /// <summary>The vector shortened to <paramref name="maxLength"/> if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        return lengthSquared <= maxLength * maxLength ? vector : vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>The unsigned angle between two directions in [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        // atan2 keeps small and near-opposite angles accurate where acos of the dot product does not.
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.Rad2Deg;

    /// <summary>The angle between two directions, positive when turning from → to is a positive turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The vector with its component along <paramref name="planeNormal"/> removed; unchanged for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var normalSquared = planeNormal.LengthSquared();
        return normalSquared == 0f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / normalSquared));
    }

    /// <summary>The component of the vector along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var normalSquared = onNormal.LengthSquared();
        return normalSquared == 0f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / normalSquared);
    }

    /// <summary>
    /// Follows the target like a critically damped spring taking about <paramref name="smoothTime"/> seconds,
    /// never faster than <paramref name="maxSpeed"/> and never past the target. A step that is not positive changes nothing.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(Maths.MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Maths.SpringDecay(omega * deltaTime);
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        var output = current - change + ((change + temp) * decay);
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            currentVelocity = Vector3.Zero;
            return target;
        }
        return output;
    }

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is shorter than 1e-5.</summary>
    public static Vector3 NormalizedOrZero(Vector3 vector)
    {
        var length = vector.Length();
        return length > MinNormalizableLength ? vector / length : Vector3.Zero;
    }
}
