/*
 * Runs a signal through five coefficients and two state values, one sample at a time and in order.
 * The Set methods get a cosine and alpha from Prepare and pass them to Set, which touches only the
 * coefficients; the state survives, so a tone can glide in mid-signal. The factories do the same
 * from zeroed state. As a mutable struct, a copy carries on with its own separate state.
 */
namespace TwinRoads.Game.Sounds;

/// <summary>A second-order filter section (low-pass, high-pass or band-pass), retunable while it runs.</summary>
internal struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float z1;
    private float z2;

    public static Biquad LowPass(float frequency, float q)
    {
        var filter = default(Biquad);
        filter.SetLowPass(frequency, q);
        return filter;
    }

    public static Biquad HighPass(float frequency, float q)
    {
        var filter = default(Biquad);
        filter.SetHighPass(frequency, q);
        return filter;
    }

    public static Biquad BandPass(float frequency, float q)
    {
        var filter = default(Biquad);
        filter.SetBandPass(frequency, q);
        return filter;
    }

    public void SetLowPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, alpha, cos);
    }

    public void SetHighPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, alpha, cos);
    }

    /// <summary>Band-pass with a peak gain of 1.</summary>
    public void SetBandPass(float frequency, float q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set(alpha, 0f, -alpha, alpha, cos);
    }

    public float Process(float x)
    {
        var y = (b0 * x) + z1;
        // Needs z2 from the previous sample, so this must run before z2 is overwritten.
        z1 = (b1 * x) - (a1 * y) + z2;
        z2 = (b2 * x) - (a2 * y);
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q)
    {
        // The clamp keeps w at or below 0.9 pi, where the sine is still positive, so alpha is
        // positive for any positive q.
        var f = Math.Clamp(frequency, 10f, SoundLibrary.SampleRate * 0.45f);
        var w = 2f * MathF.PI * f / SoundLibrary.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    private void Set(float nb0, float nb1, float nb2, float alpha, float cos)
    {
        // Dividing everything by a0 here leaves Process with no division per sample.
        var a0 = 1f + alpha;
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}
