using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>Tyre sounds: a rubber screech for skids and a crunch of grit for rolling on loose ground. Both loop without a seam.</summary>
internal static class TyreSynth
{
    /// <summary>Band-limited hiss under a squeal whose pitch wobbles a little, as rubber chatters on tarmac.</summary>
    public static SoundClip Skid(string name)
    {
        const float Length = 1.2f;
        var buffer = new float[Dsp.Samples(Length)];
        var noise = new Noise(1301);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            // Whole cycles of the tone and of every wobble fit the loop, so its end meets its start.
            var f = 1150f * (1f + (0.035f * Dsp.Sine(5f * t)) + (0.015f * Dsp.Sine(17.5f * t)));
            phase += f / SoundLibrary.SampleRate;
            var squeal = Dsp.Sine(phase) + (0.35f * Dsp.Sine(2f * phase));
            buffer[i] = (squeal * (0.55f + (0.15f * Dsp.Sine(10f * t)))) + (noise.Next() * 0.9f);
        }
        var hiss = Biquad.BandPass(2100f, 0.9f);
        var body = Biquad.HighPass(500f, 0.7f);
        Dsp.FilterLoop(buffer, x => body.Process(hiss.Process(x)));
        return Dsp.Clip(name, buffer, 0.7f);
    }

    /// <summary>Low rumble with scattered little cracks of stones under the tyre.</summary>
    public static SoundClip Gravel(string name)
    {
        const float Length = 1.5f;
        var buffer = new float[Dsp.Samples(Length)];
        var noise = new Noise(1412);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = noise.Next() * 0.5f;
        }
        var cracks = new Noise(1403);
        for (var k = 0; k < 90; k++)
        {
            var start = (int)(cracks.NextUnit() * (buffer.Length - Dsp.Samples(0.01f)));
            var amplitude = 0.4f + (cracks.NextUnit() * 0.8f);
            for (var j = 0; j < Dsp.Samples(0.006f); j++)
            {
                buffer[start + j] += cracks.Next() * amplitude * Dsp.Decay(Dsp.Time(j), 0.0015f);
            }
        }
        var low = Biquad.LowPass(1400f, 0.8f);
        var rumble = Biquad.HighPass(90f, 0.7f);
        Dsp.FilterLoop(buffer, x => rumble.Process(low.Process(x)));
        return Dsp.Clip(name, buffer, 0.6f);
    }
}
