using System.Numerics;

namespace TwinRoads.Platform.Mathematics;

/// <summary>
/// Quaternion helpers in degrees. Euler angles (x, y, z) apply roll about z, then pitch about x, then yaw about y.
/// </summary>
public static class Rotations
{
    // Below this horizontal length of the forward axis, pitch is ±90 and yaw and roll turn about the same axis.
    private const float GimbalLockHorizontal = 1e-5f;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z) => FromYawPitchRoll(y * Maths.Deg2Rad, x * Maths.Deg2Rad, z * Maths.Deg2Rad);

    /// <summary>Euler angles of the rotation, each in [0, 360); pitch x in [0, 90] or [270, 360). At gimbal lock roll is 0.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = NormalizeOrIdentity(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var horizontal = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        var pitch = MathF.Atan2(-forward.Y, horizontal);
        float yaw;
        float roll;
        if (horizontal < GimbalLockHorizontal)
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        else
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            // Taking roll as what is left after yaw and pitch keeps the three composing back to q even near gimbal lock.
            var rollOnly = Quaternion.Conjugate(FromYawPitchRoll(yaw, pitch, 0f)) * q;
            roll = 2f * MathF.Atan2(rollOnly.Z, rollOnly.W);
        }
        return new Vector3(
            Maths.Repeat(pitch * Maths.Rad2Deg, 360f),
            Maths.Repeat(yaw * Maths.Rad2Deg, 360f),
            Maths.Repeat(roll * Maths.Rad2Deg, 360f));
    }

    /// <summary>
    /// Yaw about y, then pitch about x, then roll about z, applied roll first, in radians; the same turn as
    /// the runtime library's, in plain sines and cosines. Its vectorised version has its generic code
    /// compiled for the first caller once it is optimised, which stalled a frame mid-ride.
    /// </summary>
    private static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sy, cy) = MathF.SinCos(yaw * 0.5f);
        var (sp, cp) = MathF.SinCos(pitch * 0.5f);
        var (sr, cr) = MathF.SinCos(roll * 0.5f);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unitAxis = Vectors.NormalizedOrZero(axis);
        return unitAxis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(unitAxis, degrees * Maths.Deg2Rad);
    }

    /// <summary>
    /// The rotation whose +z looks along <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.
    /// Identity for a zero forward; the shortest turn from +z when up gives no direction.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var unitForward = Vectors.NormalizedOrZero(forward);
        if (unitForward == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var right = Vectors.NormalizedOrZero(Vector3.Cross(up, unitForward));
        if (right == Vector3.Zero)
        {
            return FromToRotation(Vector3.UnitZ, unitForward);
        }
        var trueUp = Vector3.Cross(unitForward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            unitForward.X, unitForward.Y, unitForward.Z, 0f,
            0f, 0f, 0f, 1f);
        return NormalizeOrIdentity(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns from a to b along the shorter arc; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => NormalizeOrIdentity(Quaternion.Slerp(a, b, Maths.Clamp01(t)));

    /// <summary>Normalised linear blend along the shorter arc; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => NormalizeOrIdentity(Quaternion.Lerp(a, b, Maths.Clamp01(t)));

    /// <summary>The angle of the turn between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var difference = Quaternion.Conjugate(a) * b;
        var sine = MathF.Sqrt((difference.X * difference.X) + (difference.Y * difference.Y) + (difference.Z * difference.Z));
        // Half-angle atan2 stays accurate for tiny turns, where acos of the dot product rounds to 0.
        return 2f * MathF.Atan2(sine, MathF.Abs(difference.W)) * Maths.Rad2Deg;
    }

    /// <summary>Turns from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
        {
            return NormalizeOrIdentity(to);
        }
        return NormalizeOrIdentity(Quaternion.Slerp(from, to, maxDegrees / angle));
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> to direction <paramref name="to"/>; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Double precision keeps the half-angle term |from||to| + from·to meaningful for nearly opposite directions.
        double fx = from.X, fy = from.Y, fz = from.Z;
        double tx = to.X, ty = to.Y, tz = to.Z;
        var lengths = Math.Sqrt(((fx * fx) + (fy * fy) + (fz * fz)) * ((tx * tx) + (ty * ty) + (tz * tz)));
        if (lengths == 0d)
        {
            return Quaternion.Identity;
        }
        var w = lengths + (fx * tx) + (fy * ty) + (fz * tz);
        if (w <= lengths * 1e-12)
        {
            return HalfTurnAboutPerpendicular(fx, fy, fz);
        }
        var q = new Quaternion(
            (float)((fy * tz) - (fz * ty)),
            (float)((fz * tx) - (fx * tz)),
            (float)((fx * ty) - (fy * tx)),
            (float)w);
        return NormalizeOrIdentity(q);
    }

    /// <summary>The direction +z points to after the rotation.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The direction +x points to after the rotation.</summary>
    public static Vector3 Right(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The direction +y points to after the rotation.</summary>
    public static Vector3 Up(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    private static Quaternion HalfTurnAboutPerpendicular(double x, double y, double z)
    {
        // Crossing with the basis axis the direction leans on least gives the best-conditioned perpendicular.
        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        var az = Math.Abs(z);
        double px, py, pz;
        if (ax <= ay && ax <= az)
        {
            (px, py, pz) = (0d, -z, y);
        }
        else if (ay <= az)
        {
            (px, py, pz) = (z, 0d, -x);
        }
        else
        {
            (px, py, pz) = (-y, x, 0d);
        }
        var length = Math.Sqrt((px * px) + (py * py) + (pz * pz));
        return new Quaternion((float)(px / length), (float)(py / length), (float)(pz / length), 0f);
    }

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return lengthSquared > 0f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
