/*
 * Builds each clip in a buffer of its own: noise or a pulse tone is shaped by filters and decays,
 * tones are mixed on top through Dsp.AddThump or Dsp.AddPartial, and Dsp.Clip scales the finished
 * sum to its peak. The methods share no state, and each seeds its own Noise, so a clip repeats
 * exactly. Draws from that generator come in sequence, so adding or moving one changes the noise
 * after it.
 */
using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>Shots and hits: noise bursts with fast decays, low thumps and ringing metal.</summary>
internal static class ImpactSynth
{
    public static SoundClip Gunshot(string name)
    {
        var buffer = new float[Dsp.Samples(0.5f)];
        var noise = new Noise(101);
        var body = Biquad.LowPass(2600f, 0.9f);
        var room = Biquad.LowPass(700f, 0.7f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var white = noise.Next();
            // One white sample feeds all three layers, which differ in tone and in how long they
            // last: 8 ms unfiltered, 50 ms below 2600 Hz and 160 ms below 700 Hz.
            var crack = white * Dsp.Decay(t, 0.008f);
            var blast = body.Process(white) * Dsp.Decay(t, 0.05f) * 1.6f;
            var tail = room.Process(white) * Dsp.Decay(t, 0.16f) * 0.9f;
            buffer[i] = crack + blast + tail;
        }
        Dsp.AddThump(buffer, 0, 140f, 45f, 1.1f, 0.07f);
        // Saturating after the thump is mixed in squashes noise and thump together, as one sound.
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Dsp.Drive(buffer[i], 1.8f);
        }
        return Dsp.Clip(name, buffer, 0.95f);
    }

    public static SoundClip CarHit(string name)
    {
        var buffer = new float[Dsp.Samples(0.6f)];
        var noise = new Noise(202);
        var band = Biquad.BandPass(1100f, 1.2f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = band.Process(noise.Next()) * Dsp.Decay(Dsp.Time(i), 0.035f) * 1.5f;
        }
        Dsp.AddThump(buffer, 0, 110f, 60f, 1.2f, 0.09f);
        float[] clank = [310f, 527f, 889f, 1334f, 1917f];
        for (var k = 0; k < clank.Length; k++)
        {
            // Higher partials are quieter and shorter: k = 0 has amplitude 0.35 and a time
            // constant of 0.22 s, k = 4 about 0.13 and 0.10 s. A longer table would drive the time
            // constant towards zero. The last argument gives each partial its own starting phase,
            // in radians.
            Dsp.AddPartial(buffer, Dsp.Samples(0.004f), clank[k], 0.35f / (1f + (k * 0.4f)), 0.22f - (k * 0.03f), k);
        }
        return Dsp.Clip(name, buffer, 0.9f);
    }

    public static SoundClip ZombieHit(string name)
    {
        var buffer = new float[Dsp.Samples(0.35f)];
        var noise = new Noise(303);
        var squelch = Biquad.BandPass(900f, 2f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            // The centre slides from 900 Hz towards 250 Hz and is near 489 Hz after 50 ms.
            // Retuning keeps the filter's state, so the sweep has no breaks.
            squelch.SetBandPass(250f + (650f * Dsp.Decay(t, 0.05f)), 2f);
            buffer[i] = squelch.Process(noise.Next()) * Dsp.Decay(t, 0.07f) * 2.5f;
        }
        Dsp.AddThump(buffer, 0, 95f, 55f, 1f, 0.06f);
        return Dsp.Clip(name, buffer, 0.85f);
    }

    /// <summary>A vehicle wreck: a heavy impact, ringing panels, falling debris and breaking glass.</summary>
    public static SoundClip Crash(string name)
    {
        var buffer = new float[Dsp.Samples(1.4f)];
        var noise = new Noise(404);
        var impact = Biquad.LowPass(1800f, 0.8f);
        var debris = Biquad.BandPass(2200f, 1.1f);
        var nextRattle = 0.05f;
        var rattle = 0f;
        var rattleAt = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var white = noise.Next();
            // From 0.05 s to 0.9 s a new rattle starts every 20 to 90 ms. Each restarts the debris
            // decay through rattleAt, with a random strength whose ceiling falls in a straight
            // line to zero at 0.9 s.
            if (t >= nextRattle && t < 0.9f)
            {
                rattleAt = t;
                rattle = (1f - (t / 0.9f)) * (0.4f + (0.6f * noise.NextUnit()));
                nextRattle = t + 0.02f + (0.07f * noise.NextUnit());
            }
            buffer[i] = (impact.Process(white) * Dsp.Decay(t, 0.12f) * 2f)
                + (debris.Process(white) * rattle * Dsp.Decay(t - rattleAt, 0.015f) * 1.5f)
                + (white * Dsp.Decay(t, 0.01f));
        }
        Dsp.AddThump(buffer, 0, 90f, 40f, 1.4f, 0.18f);
        float[] panels = [420f, 683f, 1109f, 1571f, 2233f, 3150f];
        for (var k = 0; k < panels.Length; k++)
        {
            Dsp.AddPartial(buffer, Dsp.Samples(0.01f), panels[k], 0.3f, 0.5f - (k * 0.06f), k * 1.7f);
        }
        // Nine short, high pings start at random between 0.08 s and 0.58 s, with pitches from 4200
        // to 7200 Hz.
        for (var k = 0; k < 9; k++)
        {
            var at = Dsp.Samples(0.08f + (0.5f * noise.NextUnit()));
            Dsp.AddPartial(buffer, at, 4200f + (3000f * noise.NextUnit()), 0.12f, 0.02f);
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            // The 1.4 here must match the buffer's length, or the half-second fade would not end
            // with the clip.
            buffer[i] = Dsp.Drive(buffer[i], 1.5f) * Dsp.Envelope(Dsp.Time(i), 1.4f, 0f, 0.5f);
        }
        return Dsp.Clip(name, buffer, 0.95f);
    }

    /// <summary>A gear change: the revs drop while the clutch is out, with a mechanical clunk.</summary>
    public static SoundClip GearShift(string name)
    {
        var buffer = new float[Dsp.Samples(0.45f)];
        var noise = new Noise(505);
        var tone = Biquad.LowPass(1800f, 0.9f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var rate = 70f + (70f * Dsp.Decay(t, 0.08f));
            phase += rate / SoundLibrary.SampleRate;
            var within = phase - MathF.Floor(phase);
            // A bell-shaped dip in loudness, centred on 0.12 s: the factor is 0.3 there and back
            // to about 0.74 by 0.17 s.
            var dip = 1f - (0.7f * MathF.Exp(-MathF.Pow((t - 0.12f) / 0.05f, 2f)));
            // The mean of exp(-7x) over one turn is about 0.143, so taking off 0.14 leaves the
            // pulse train almost centred on zero.
            var pulse = MathF.Exp(-within * 7f) - 0.14f;
            buffer[i] = tone.Process(pulse + (0.2f * noise.Next() * pulse)) * dip * Dsp.Envelope(t, 0.45f, 0.01f, 0.2f);
        }
        var clunk = Biquad.BandPass(1500f, 1.5f);
        var at = Dsp.Samples(0.06f);
        for (var i = at; i < buffer.Length; i++)
        {
            // Time counts from the clunk's own start, so its decay begins at full level 60 ms into
            // the clip.
            buffer[i] += clunk.Process(noise.Next()) * Dsp.Decay(Dsp.Time(i - at), 0.012f) * 2f;
        }
        Dsp.AddThump(buffer, at, 160f, 90f, 0.6f, 0.03f);
        return Dsp.Clip(name, buffer, 0.85f);
    }
}
