using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>
/// Engine loops: a train of exhaust pulses at the firing rate, uneven from cylinder to cylinder,
/// with the rate wobbling a little, exhaust hiss riding each pulse, a resonant body and some grit.
/// Every period fits the loop a whole number of times, so it repeats without a click.
/// </summary>
internal static class EngineSynth
{
    private static readonly float[] CylinderLevels = [1f, 0.78f, 0.92f, 0.7f];

    /// <summary>An engine loop of <paramref name="seconds"/>: pulses at <paramref name="firingRate"/> per second,
    /// an exhaust resonance at <paramref name="body"/> Hz and tone cut off at <paramref name="brightness"/> Hz.</summary>
    public static SoundClip Build(string name, float firingRate, float body, float brightness, float seconds, uint seed)
    {
        var n = Dsp.Samples(seconds);
        var cycles = MathF.Max(1f, MathF.Round(firingRate * seconds / CylinderLevels.Length));
        const float WobbleCycles = 3f;
        const float WobbleDepth = 0.35f;
        // Start between two pulses, so the loop point falls in a quiet stretch.
        const float HalfFiring = 0.5f / 4f;
        var noise = new Noise(seed);
        var signal = new float[n];
        var hiss = new float[n];
        for (var i = 0; i < n; i++)
        {
            hiss[i] = noise.Next();
        }
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            // Whole engine cycles plus a wobble that is back where it began by the loop's end.
            var phase = HalfFiring + (cycles * x) + (WobbleDepth * Dsp.Sine(WobbleCycles * x) / Dsp.Tau);
            var firings = phase * CylinderLevels.Length;
            var cylinder = (int)MathF.Floor(firings) & (CylinderLevels.Length - 1);
            var within = firings - MathF.Floor(firings);
            var pulse = CylinderLevels[cylinder] * MathF.Exp(-within * 7f);
            signal[i] = pulse + (0.35f * pulse * hiss[i]) + (0.04f * hiss[(i * 7) % n]);
        }
        var dc = Biquad.HighPass(25f, 0.7f);
        var resonance = Biquad.BandPass(body, 2.5f);
        var tone = Biquad.LowPass(brightness, 0.8f);
        var rumble = Biquad.LowPass(firingRate * 1.5f, 0.7f);
        Dsp.FilterLoop(signal, s =>
        {
            var clean = dc.Process(s);
            var mixed = (0.9f * tone.Process(clean)) + (1.4f * resonance.Process(clean)) + (0.8f * rumble.Process(clean));
            return Dsp.Drive(mixed, 1.6f);
        });
        return Dsp.Clip(name, signal, 0.8f);
    }
}
