namespace TwinRoads.Platform.Audio;

/// <summary>
/// One sound as the renderer plays it: where it is in its clip and the gain of each ear, which slides
/// towards its target by at most one ramp step per frame so that no change is heard as a click.
/// </summary>
internal struct RenderLane
{
    public SoundClip? Clip;
    public int Generation;
    public bool Active;
    public bool Loop;

    /// <summary>Fading out for good: the lane frees itself once silent.</summary>
    public bool Ending;

    /// <summary>Paused: once silent it holds its place in the clip.</summary>
    public bool Holding;

    /// <summary>In clip samples.</summary>
    public double Position;

    /// <summary>Clip samples per output frame.</summary>
    public double Step;

    public float Left;
    public float Right;
    public float TargetLeft;
    public float TargetRight;

    public void Begin(SoundClip clip, int generation, bool loop)
    {
        Clip = clip;
        Generation = generation;
        Loop = loop;
        Active = true;
        Ending = false;
        Holding = false;
        Position = 0d;
        Left = 0f;
        Right = 0f;
    }

    public void FadeOut()
    {
        Ending = true;
        TargetLeft = 0f;
        TargetRight = 0f;
    }

    /// <summary>Adds the lane to interleaved stereo <paramref name="output"/>.</summary>
    public void MixInto(Span<float> output, float ramp)
    {
        var samples = Clip!.Samples;
        var count = samples.Length;
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            if (Left == 0f && Right == 0f && TargetLeft == 0f && TargetRight == 0f && (Ending || Holding))
            {
                Active = !Ending;
                return;
            }
            Left = Approach(Left, TargetLeft, ramp);
            Right = Approach(Right, TargetRight, ramp);
            var index = (int)Position;
            var fraction = (float)(Position - index);
            var next = index + 1 < count ? samples[index + 1] : Loop ? samples[0] : 0f;
            var sample = samples[index] + ((next - samples[index]) * fraction);
            output[i] += sample * Left;
            output[i + 1] += sample * Right;
            Position += Step;
            if (Position >= count)
            {
                if (!Loop)
                {
                    Active = false;
                    return;
                }
                Position %= count;
            }
        }
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? Math.Min(value + step, target) : Math.Max(value - step, target);
}
