using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>
/// Zombie roars: a low, rough voice (a buzzing source with a sub-octave and a fast growl flutter)
/// shaped by vowel formants, with breath noise.
/// </summary>
internal static class RoarSynth
{
    /// <summary>A roar with its voice at <paramref name="pitch"/> Hz and vowel resonances at <paramref name="formants"/> Hz.</summary>
    public static SoundClip Build(string name, float seconds, float pitch, float[] formants, uint seed)
    {
        var n = Dsp.Samples(seconds);
        var buffer = new float[n];
        var noise = new Noise(seed);
        var wander = Biquad.LowPass(6f, 0.7f);
        var throat = Biquad.LowPass(3200f, 0.7f);
        var filters = new Biquad[formants.Length];
        for (var k = 0; k < formants.Length; k++)
        {
            filters[k] = Biquad.BandPass(formants[k], 6f);
        }
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = Dsp.Time(i);
            var x = t / seconds;
            // Rises into the roar, sags at the end.
            var contour = 0.75f + (0.35f * MathF.Sin(MathF.PI * MathF.Min(x * 1.3f, 1f)));
            var f = pitch * contour * (1f + (8f * wander.Process(noise.Next())));
            phase += f / SoundLibrary.SampleRate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            var sub = Dsp.Sine(phase * 0.5f) > 0f ? 0.5f : -0.5f;
            var flutter = 0.55f + (0.45f * Dsp.Sine(31f * t));
            var source = ((saw + (0.6f * sub)) * flutter) + (0.45f * noise.Next());
            var voiced = 0f;
            for (var k = 0; k < filters.Length; k++)
            {
                voiced += filters[k].Process(source) / (1f + k);
            }
            buffer[i] = throat.Process(Dsp.Drive(voiced * 3f, 2.2f)) * Dsp.Envelope(t, seconds, 0.12f, seconds * 0.45f);
        }
        return Dsp.Clip(name, buffer, 0.9f);
    }
}
