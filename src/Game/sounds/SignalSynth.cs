/*
 * Builds each clip in a fresh buffer from filtered noise, swept tones and decaying partials, then
 * hands it to Dsp.Clip for scaling. Blip, Whoop and Tick are the shared voices; they add into the
 * buffer, so layers can overlap in any order. Each method that uses noise seeds its own generator,
 * which makes its clip repeatable as long as the order of draws stays the same. Levels inside a
 * clip matter only relative to each other, because the final scaling sets the peak.
 */
using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>Interface and game-event sounds: click, coin, checkpoint cheer, ticking, death and nitro.</summary>
internal static class SignalSynth
{
    public static SoundClip Click(string name)
    {
        var buffer = new float[Dsp.Samples(0.045f)];
        var noise = new Noise(606);
        Dsp.AddPartial(buffer, 0, 1850f, 1f, 0.006f);
        Dsp.AddPartial(buffer, 0, 3700f, 0.4f, 0.003f);
        // Noise covers only the first 2 ms, as the attack; the two partials carry the rest.
        for (var i = 0; i < Dsp.Samples(0.002f); i++)
        {
            buffer[i] += noise.Next() * 0.5f;
        }
        return Dsp.Clip(name, buffer, 0.7f);
    }

    /// <summary>Two bright blips, the second higher and ringing longer.</summary>
    public static SoundClip Coin(string name)
    {
        var buffer = new float[Dsp.Samples(0.4f)];
        Blip(buffer, 0f, 0.075f, Dsp.Midi(88f), 0.04f);
        // Starts just as the first blip ends, seven semitones higher, and stops at 0.395 s, inside
        // the 0.4 s buffer.
        Blip(buffer, 0.075f, 0.32f, Dsp.Midi(95f), 0.11f);
        return Dsp.Clip(name, buffer, 0.75f);
    }

    /// <summary>A crowd roaring up, a band of its noise rising, over a short chime.</summary>
    public static SoundClip Cheer(string name)
    {
        const float Length = 2.2f;
        var buffer = new float[Dsp.Samples(Length)];
        var noise = new Noise(707);
        // Bands and babble are paired by index, so they need equal lengths. Being arrays, they let
        // Process update each struct in place; a copy taken out of them would lose its state.
        var bands = new[] { Biquad.BandPass(600f, 1.2f), Biquad.BandPass(1300f, 1.2f), Biquad.BandPass(2600f, 1.5f) };
        var babble = new[] { Biquad.LowPass(9f, 0.7f), Biquad.LowPass(13f, 0.7f), Biquad.LowPass(7f, 0.7f) };
        var rising = Biquad.BandPass(500f, 3f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var white = noise.Next();
            var crowd = 0f;
            for (var k = 0; k < bands.Length; k++)
            {
                // Many voices come and go: each band's loudness wanders quickly.
                var level = 0.6f + (6f * babble[k].Process(noise.Next()));
                crowd += bands[k].Process(white) * level;
            }
            // Climbs from 500 Hz to 2200 Hz in 1.6 s and then stays there.
            rising.SetBandPass(500f + (1700f * MathF.Min(t / 1.6f, 1f)), 3f);
            var swell = Dsp.Envelope(t, Length, 0.45f, 0.9f);
            buffer[i] = ((crowd * 0.8f) + (rising.Process(white) * 1.6f * MathF.Min(t / 1.2f, 1f))) * swell;
        }
        for (var k = 0; k < 7; k++)
        {
            // Starts fall between 0.15 s and 1.05 s, so even the latest 0.7 s whoop ends before
            // the 2.2 s clip does.
            Whoop(buffer, 0.15f + (0.9f * noise.NextUnit()), 350f + (250f * noise.NextUnit()), 0.06f);
        }
        Blip(buffer, 0f, 0.12f, Dsp.Midi(84f), 0.08f, 0.5f);
        Blip(buffer, 0.12f, 0.5f, Dsp.Midi(91f), 0.2f, 0.5f);
        return Dsp.Clip(name, buffer, 0.85f);
    }

    /// <summary>One second of a clock: a tick on the second, a softer tock on the half.</summary>
    public static SoundClip Ticking(string name)
    {
        var buffer = new float[Dsp.Samples(1f)];
        var noise = new Noise(808);
        // The two strokes are exactly half a second apart, so the beat stays even when the
        // one-second clip repeats. The 5 ms offset keeps the first attack off the loop point.
        Tick(buffer, Dsp.Samples(0.005f), 2600f, 1f, ref noise);
        Tick(buffer, Dsp.Samples(0.505f), 1700f, 0.6f, ref noise);
        return Dsp.Clip(name, buffer, 0.8f);
    }

    /// <summary>A falling, wavering moan over a low boom.</summary>
    public static SoundClip Death(string name)
    {
        const float Length = 1.8f;
        var buffer = new float[Dsp.Samples(Length)];
        var noise = new Noise(909);
        var tone = Biquad.LowPass(2500f, 1.2f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            // Falls two octaves in 1.5 s, from 392 Hz through 196 Hz at 0.75 s to 98 Hz, with a
            // 2.5% waver 5.5 times a second.
            var f = 392f * MathF.Pow(0.25f, MathF.Min(t / 1.5f, 1f)) * (1f + (0.025f * Dsp.Sine(5.5f * t)));
            phase += f / SoundLibrary.SampleRate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            // The cutoff falls with time too, from 3000 Hz to 450 Hz at the end, so the moan
            // darkens as it sinks.
            tone.SetLowPass(3000f * MathF.Pow(0.15f, t / Length), 1.2f);
            buffer[i] = tone.Process(saw) * Dsp.Envelope(t, Length, 0.02f, 0.6f) * 0.8f;
        }
        Dsp.AddThump(buffer, 0, 80f, 38f, 1f, 0.35f);
        var burst = Biquad.LowPass(900f, 0.7f);
        for (var i = 0; i < Dsp.Samples(0.5f); i++)
        {
            buffer[i] += burst.Process(noise.Next()) * Dsp.Decay(Dsp.Time(i), 0.1f) * 0.8f;
        }
        return Dsp.Clip(name, buffer, 0.85f);
    }

    /// <summary>A rushing whoosh whose band sweeps up, over a low roar.</summary>
    public static SoundClip Nitro(string name)
    {
        const float Length = 1.5f;
        var buffer = new float[Dsp.Samples(Length)];
        var noise = new Noise(1010);
        var sweep = Biquad.BandPass(400f, 1.6f);
        var roar = Biquad.LowPass(180f, 0.8f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var white = noise.Next();
            // A power of 8 gives an even rise in octaves: 400 Hz at the start, about 1131 Hz at
            // 0.45 s and 3200 Hz from 0.9 s on.
            sweep.SetBandPass(400f * MathF.Pow(8f, MathF.Min(t / 0.9f, 1f)), 1.6f);
            var envelope = Dsp.Envelope(t, Length, 0.08f, 0.7f);
            buffer[i] = ((sweep.Process(white) * 1.4f) + (roar.Process(white) * 2.5f)) * envelope;
        }
        Dsp.AddThump(buffer, 0, 120f, 60f, 0.5f, 0.05f);
        return Dsp.Clip(name, buffer, 0.85f);
    }

    /// <summary>
    /// Adds a tone with two quieter harmonics. Start and length are in seconds, and whatever would
    /// run past the end of the buffer is cut off.
    /// </summary>
    private static void Blip(float[] buffer, float start, float length, float frequency, float tau, float level = 1f)
    {
        var from = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(length), buffer.Length - from);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // A slight upward bend makes it sparkle.
            phase += frequency * (1f + (0.03f * MathF.Min(t / 0.02f, 1f))) / SoundLibrary.SampleRate;
            var wave = Dsp.Sine(phase) + (0.3f * Dsp.Sine(2f * phase)) + (0.15f * Dsp.Sine(3f * phase));
            buffer[from + i] += level * wave * Dsp.Envelope(t, length, 0.005f, 0.015f) * Dsp.Decay(t, tau);
        }
    }

    private static void Whoop(float[] buffer, float start, float frequency, float level)
    {
        var from = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(0.7f), buffer.Length - from);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // The pitch swoops up to 1.9 times its start in 0.35 s, for example from 300 Hz to 570
            // Hz, and slows as it gets there. A 3% waver runs on top.
            var f = frequency * (1f + (0.9f * MathF.Sin(MathF.PI * 0.5f * MathF.Min(t / 0.35f, 1f)))) * (1f + (0.03f * Dsp.Sine(6f * t)));
            phase += f / SoundLibrary.SampleRate;
            buffer[from + i] += level * (Dsp.Sine(phase) + (0.5f * Dsp.Sine(2f * phase)) + (0.25f * Dsp.Sine(3f * phase))) * Dsp.Envelope(t, 0.7f, 0.08f, 0.3f);
        }
    }

    /// <summary>
    /// Needs at least 0.03 s of buffer after at: AddPartial limits its own range, but the loop here
    /// does not. The ref lets the caller's generator move on, so a second stroke gets different
    /// noise.
    /// </summary>
    private static void Tick(float[] buffer, int at, float frequency, float level, ref Noise noise)
    {
        Dsp.AddPartial(buffer, at, frequency, level, 0.004f);
        Dsp.AddPartial(buffer, at, frequency * 2.3f, level * 0.5f, 0.0025f);
        var body = Biquad.BandPass(frequency * 0.5f, 4f);
        for (var i = 0; i < Dsp.Samples(0.03f); i++)
        {
            // Noise lasts 1.5 ms, and after that the filter is fed zeros and rings on by itself.
            // The burst already carries level, so the ringing needs no scaling of its own.
            var burst = i < Dsp.Samples(0.0015f) ? noise.Next() * level : 0f;
            buffer[at + i] += (burst * 0.6f) + (body.Process(burst) * 0.8f);
        }
    }
}
