using System.Numerics;

namespace TwinRoads.Platform.Tests.Mathematics;

/// <summary>Tolerant comparisons for vectors, angles and rotations, with messages that show both sides.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");

    /// <summary>Same angle modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance)
    {
        var difference = MathF.Abs(((((actual - expected) % 360f) + 540f) % 360f) - 180f);
        Assert.True(difference <= tolerance, $"Expected {expected}° but got {actual}°.");
    }

    /// <summary>Same rotation, whichever sign the quaternions have.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 1e-3f)
    {
        // For nearby unit quaternions the chord is half the turn between them in radians.
        var chord = MathF.Min(Vector4.Distance(AsVector(expected), AsVector(actual)), Vector4.Distance(AsVector(expected), -AsVector(actual)));
        var degrees = 2f * chord * 180f / MathF.PI;
        Assert.True(degrees <= toleranceDegrees, $"Expected {expected} but got {actual}, {degrees}° apart.");
    }

    public static void UnitLength(Quaternion q) => Assert.InRange(q.Length(), 1f - 1e-5f, 1f + 1e-5f);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
