using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>Siren loops: a horn-like tone (odd harmonics) following a repeating sweep.</summary>
internal static class SirenSynth
{
    /// <summary>A loop whose tone follows <paramref name="sweep"/>: the frequency in Hz at each point of the loop, from 0 to 1.</summary>
    public static SoundClip Build(string name, float seconds, Func<float, float> sweep)
    {
        var n = Dsp.Samples(seconds);
        var frequencies = new float[n];
        var cycles = 0d;
        for (var i = 0; i < n; i++)
        {
            frequencies[i] = sweep((float)i / n);
            cycles += frequencies[i] / SoundLibrary.SampleRate;
        }
        // Stretch the tone slightly so a whole number of waves fits the loop.
        var fit = Math.Round(cycles) / cycles;
        var signal = new float[n];
        var phase = 0d;
        for (var i = 0; i < n; i++)
        {
            var p = (float)(phase - Math.Floor(phase));
            signal[i] = Dsp.Sine(p) + (Dsp.Sine(3f * p) / 3f) + (Dsp.Sine(5f * p) / 6f) + (Dsp.Sine(7f * p) / 10f);
            phase += frequencies[i] * fit / SoundLibrary.SampleRate;
        }
        var horn = Biquad.BandPass(1400f, 0.6f);
        var low = Biquad.HighPass(300f, 0.7f);
        Dsp.FilterLoop(signal, s => Dsp.Drive(horn.Process(low.Process(s)) * 2f, 1.2f));
        // A pure tone sounds far louder than a noisy hit of the same peak.
        return Dsp.Clip(name, signal, 0.45f);
    }

    /// <summary>A slow rise and fall.</summary>
    public static float Wail(float x) => 650f + (850f * (0.5f - (0.5f * MathF.Cos(Dsp.Tau * x))));

    /// <summary>Fast rising whoops, eight to the loop.</summary>
    public static float Yelp(float x)
    {
        var within = (x * 8f) - MathF.Floor(x * 8f);
        return 700f + (800f * MathF.Sin(MathF.PI * 0.5f * MathF.Min(within * 1.25f, 1f))) - (800f * MathF.Max(0f, (within - 0.8f) * 5f));
    }

    /// <summary>Two tones taking turns, with short glides between them.</summary>
    public static float HiLo(float x)
    {
        var within = (x * 2f) - MathF.Floor(x * 2f);
        var high = Math.Clamp((0.27f - MathF.Abs(within - 0.5f)) / 0.04f, 0f, 1f);
        return 720f + (240f * high);
    }
}
