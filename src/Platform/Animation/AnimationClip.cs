/*
 * Holds the curves, length and wrap mode that ClipPlayer reads to pose nodes; it evaluates nothing
 * itself.
 */
namespace TwinRoads.Platform.Animation;

/// <summary>A named set of curves played together over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        // A negative length becomes 0, for which ClipPlayer samples looping clips at time 0.
        Length = MathF.Max(length, 0f);
    }

    public string Name { get; }

    public float Length { get; }

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>
    /// ClipPlayer matches these by index to nodes it looks up at start, so adding one mid-play
    /// breaks the pairing.
    /// </summary>
    public List<ClipCurve> Curves { get; } = [];

    public AnimationClip Add(string path, ClipProperty property, AnimationCurve curve)
    {
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }
}
