using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Animation;

/// <summary>
/// A keyed curve of floats over time, cubic between keys (Hermite, from the keys' tangents). Before
/// the first key and after the last it wraps by <see cref="PreWrap"/> and <see cref="PostWrap"/>.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public WrapMode PreWrap { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrap { get; set; } = WrapMode.Clamp;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends flat: a smooth step from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Adds a key in time order; a key at the same time as another replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        var index = keys.FindIndex(k => k.Time >= key.Time);
        if (index < 0)
        {
            keys.Add(key);
        }
        else if (keys[index].Time == key.Time)
        {
            keys[index] = key;
        }
        else
        {
            keys.Insert(index, key);
        }
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }
        var first = keys[0];
        var last = keys[^1];
        if (keys.Count == 1 || float.IsNaN(time))
        {
            return first.Value;
        }
        var length = last.Time - first.Time;
        if (time < first.Time)
        {
            time = Wrap(PreWrap, time, first.Time, length);
        }
        else if (time > last.Time)
        {
            time = Wrap(PostWrap, time, first.Time, length);
        }
        return Interpolate(time);
    }

    private static float Wrap(WrapMode mode, float time, float start, float length) => mode switch
    {
        WrapMode.Loop => start + Maths.Repeat(time - start, length),
        WrapMode.PingPong => start + Maths.PingPong(time - start, length),
        _ => Math.Clamp(time, start, start + length),
    };

    private float Interpolate(float time)
    {
        var upper = 1;
        while (upper < keys.Count - 1 && keys[upper].Time < time)
        {
            upper++;
        }
        var a = keys[upper - 1];
        var b = keys[upper];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return time >= b.Time ? b.Value : a.Value;
        }
        var s = Math.Clamp((time - a.Time) / span, 0f, 1f);
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
