namespace TwinRoads.Platform.Mathematics;

/// <summary>Scalar helpers for game code. Angles are in degrees.</summary>
public static class Maths
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    // Below this the spring constant 2 / smoothTime blows up.
    internal const float MinSmoothTime = 0.0001f;

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Steps towards the target by at most <paramref name="maxDelta"/> without passing it; a negative step moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + (Sign(difference) * maxDelta);
    }

    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }
        return value > max ? max : value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }
        return value > max ? max : value;
    }

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Wraps <paramref name="t"/> into [0, length), negative values included; 0 for a length that is not positive.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }
        var wrapped = t % length;
        if (wrapped < 0f)
        {
            wrapped += length;
        }
        // A tiny negative remainder plus length rounds up to length itself; adding 0 turns -0 into 0.
        return wrapped < length ? wrapped + 0f : MathF.BitDecrement(length);
    }

    /// <summary>Goes from 0 up to length and back down again as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>The shortest turn from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Blends between two angles the shorter way round; <paramref name="t"/> is clamped. The result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>Turns towards the target angle the shorter way round by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? target : MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// Follows the target like a critically damped spring taking about <paramref name="smoothTime"/> seconds,
    /// never faster than <paramref name="maxSpeed"/> and never past the target. A step that is not positive changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = SpringDecay(omega * deltaTime);
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        var output = current - change + ((change + temp) * decay);
        if ((target - current) * (output - target) > 0f)
        {
            currentVelocity = 0f;
            return target;
        }
        return output;
    }

    /// <summary><see cref="SmoothDamp"/> for angles, the shorter way round. The result is not wrapped.</summary>
    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref currentVelocity, smoothTime, maxSpeed, deltaTime);

    /// <summary>Rounds to the nearest whole number, halves to the even one.</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven) + 0f;

    /// <summary>Rounds to the nearest int, halves to the even one.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>1 for zero and positive values, -1 otherwise.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Equal within a millionth of the larger magnitude, or within a few of the smallest floats near zero.</summary>
    public static bool Approximately(float a, float b) =>
        a == b || MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    // Cheap fit of exp(-x) that stays stable for large steps.
    internal static float SpringDecay(float x) => 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
}
