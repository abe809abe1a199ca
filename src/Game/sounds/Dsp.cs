using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>Small building blocks the synthesisers share.</summary>
internal static class Dsp
{
    public const float Tau = 2f * MathF.PI;

    private const int SineSize = 4096;

    private static readonly float[] SineTable = MakeSineTable();

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SoundLibrary.SampleRate);

    public static float Time(int sample) => (float)sample / SoundLibrary.SampleRate;

    /// <summary>Exponential fall from 1 with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to 0 over the last <paramref name="release"/> seconds.</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        var rise = attack > 0f ? Math.Min(t / attack, 1f) : 1f;
        var fall = release > 0f ? Math.Min((length - t) / release, 1f) : 1f;
        return rise * fall;
    }

    /// <summary>Sine of a phase counted in whole turns, from a table: much cheaper than <see cref="MathF.Sin"/>.</summary>
    public static float Sine(float turns)
    {
        var x = (turns - MathF.Floor(turns)) * SineSize;
        var i = (int)x;
        var a = SineTable[i];
        return a + ((x - i) * (SineTable[i + 1] - a));
    }

    /// <summary>The per-sample factor of an exponential fall with time constant <paramref name="tau"/> seconds.</summary>
    public static float DecayStep(float tau) => MathF.Exp(-1f / (tau * SoundLibrary.SampleRate));

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A soft saturator: grit without hard clipping.</summary>
    public static float Drive(float x, float amount) => MathF.Tanh(x * amount) / MathF.Tanh(amount);

    /// <summary>
    /// Runs a filter chain over a periodic signal twice and keeps the second pass, so the filters'
    /// state at the loop point is the state they carry round it: the loop has no seam.
    /// </summary>
    public static void FilterLoop(float[] signal, Func<float, float> chain)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            chain(signal[i]);
        }
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = chain(signal[i]);
        }
    }

    /// <summary>Scales a clip to <paramref name="peak"/> and names it.</summary>
    public static SoundClip Clip(string name, float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
        return new SoundClip(name, samples, SoundLibrary.SampleRate);
    }

    /// <summary>Adds a decaying sine partial into <paramref name="buffer"/> from <paramref name="start"/>.</summary>
    public static void AddPartial(float[] buffer, int start, float frequency, float amplitude, float tau, float phase = 0f)
    {
        var length = Math.Min(buffer.Length - start, Samples(tau * 7f));
        var step = frequency / SoundLibrary.SampleRate;
        var turns = phase / Tau;
        var level = amplitude;
        var fall = DecayStep(tau);
        for (var i = 0; i < length; i++)
        {
            buffer[start + i] += level * Sine(turns + (step * i));
            level *= fall;
        }
    }

    /// <summary>A low thump: a sine gliding down from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void AddThump(float[] buffer, int start, float from, float to, float amplitude, float tau)
    {
        var length = Math.Min(buffer.Length - start, Samples(tau * 7f));
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = Time(i);
            var f = to + ((from - to) * Decay(t, tau * 0.5f));
            phase += f / SoundLibrary.SampleRate;
            buffer[start + i] += amplitude * Sine(phase) * Decay(t, tau);
        }
    }

    private static float[] MakeSineTable()
    {
        var table = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++)
        {
            table[i] = MathF.Sin(Tau * i / SineSize);
        }
        return table;
    }
}
