using System.Numerics;

namespace TwinRoads.Platform.Mathematics;

/// <summary>
/// Seeded randomness for the game. xoshiro128** seeded through splitmix64, using only integer arithmetic,
/// float division and square roots, so a seed gives the same sequence on every runtime and machine.
/// </summary>
public sealed class RandomSource
{
    // 2^24 - 1: the top 24 bits over this reach both 0 and 1 exactly.
    private const float UnitDivisor = 16777215f;
    private const float HalfOpenScale = 1f / 16777216f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / UnitDivisor;

    /// <summary>Restarts the sequence that <paramref name="seed"/> gives.</summary>
    public void Reseed(int seed)
    {
        var state = (ulong)(uint)seed;
        var first = SplitMix64(ref state);
        var second = SplitMix64(ref state);
        // Two different splitmix outputs are never both zero, so the state is never all zero.
        s0 = (uint)first;
        s1 = (uint)(first >> 32);
        s2 = (uint)second;
        s3 = (uint)(second >> 32);
    }

    /// <summary>A uniform int in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        var span = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: unbiased, and rejects only in the rare low-word cases.
        var product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * span;
            }
        }
        return (int)((long)minInclusive + (long)(product >> 32));
    }

    /// <summary>A uniform float between min and max, both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        // This form gives exactly min at 0 and exactly max at 1, and cannot overflow.
        var value = (min * (1f - t)) + (max * t);
        return Maths.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>True with probability <paramref name="probability"/>: never at 0 or below, always at 1 or above.</summary>
    public bool Chance(float probability) => (NextUInt() >> 8) * HalfOpenScale < probability;

    /// <summary>A uniform point in the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    /// <summary>A uniform point in the ball of radius 1.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    /// <summary>A uniform unit-length direction.</summary>
    public Vector3 OnUnitSphere()
    {
        // Marsaglia: a uniform point in the open disc maps onto the sphere without sine or cosine.
        var disc = InsideOpenUnitDisc(out var s);
        var scale = 2f * MathF.Sqrt(1f - s);
        return Vector3.Normalize(new Vector3(disc.X * scale, disc.Y * scale, 1f - (2f * s)));
    }

    /// <summary>A uniform rotation.</summary>
    public Quaternion Rotation()
    {
        // Marsaglia's 4D method: two points in the disc give a uniform point on the unit 3-sphere.
        var a = InsideOpenUnitDisc(out var sa);
        Vector2 b;
        float sb;
        do
        {
            b = InsideOpenUnitDisc(out sb);
        }
        while (sb == 0f);
        var scale = MathF.Sqrt((1f - sa) / sb);
        return Quaternion.Normalize(new Quaternion(a.X, a.Y, b.X * scale, b.Y * scale));
    }

    private Vector2 InsideOpenUnitDisc(out float lengthSquared)
    {
        while (true)
        {
            var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            lengthSquared = point.LengthSquared();
            if (lengthSquared < 1f)
            {
                return point;
            }
        }
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5u, 7) * 9u;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
