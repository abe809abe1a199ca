/*
 * Turns tables of chords and lead notes into one looping clip. Build makes three rings of equal
 * length, fills them in parallel through Pads, Rhythm and Melody, then sums and scales them. Those
 * three convert beats to seconds and call one voice method per note or hit, which writes its
 * samples through Add. The parallel parts write only to their own ring and share just read-only
 * tables, so they need no locks.
 */
using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>
/// The menu tune: four bars of Am, F, C, G with a plucked bass, a soft pad, a simple lead and light
/// drums. Notes are written into a ring, so whatever rings past the end sounds at the start and the
/// loop has no seam.
/// </summary>
internal static class MusicSynth
{
    private const float Tempo = 112f;
    private const int Bars = 4;

    /// <summary>
    /// One row of MIDI notes per bar, so there must be at least as many rows as Bars. Rhythm takes
    /// the first note of a row as the bass root.
    /// </summary>
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    // Lead notes as (beat, MIDI note, beats long), over the whole loop of sixteen beats.
    private static readonly (float Beat, int Note, float Length)[] Lead =
    [
        (0f, 76, 1.5f), (1.5f, 72, 0.5f), (2f, 74, 1f), (3f, 76, 1f),
        (4f, 77, 1.5f), (5.5f, 76, 0.5f), (6f, 72, 2f),
        (8f, 79, 1.5f), (9.5f, 76, 0.5f), (10f, 72, 1f), (11f, 74, 1f),
        (12f, 74, 1.5f), (13.5f, 71, 0.5f), (14f, 67, 1f), (15f, 69, 1f),
    ];

    public static SoundClip Build(string name)
    {
        var beat = 60f / Tempo;
        // Four bars of four beats at 112 beats a minute come to about 8.57 s.
        var length = Dsp.Samples(beat * 4f * Bars);
        var pad = new float[length];
        var rhythm = new float[length];
        var lead = new float[length];
        // The pad costs the most; each part goes into its own ring, made side by side, then mixed.
        Parallel.Invoke(() => Pads(pad, beat), () => Rhythm(rhythm, beat), () => Melody(lead, beat));
        for (var i = 0; i < length; i++)
        {
            // Parallel.Invoke returns only once all three parts are done, so pad can now serve as
            // the mix buffer.
            pad[i] += rhythm[i] + lead[i];
        }
        return Dsp.Clip(name, pad, 0.8f);
    }

    private static void Pads(float[] ring, float beat)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var note in Chords[bar])
            {
                Pad(ring, bar * 4f * beat, 4f * beat, Dsp.Midi(note));
            }
        }
    }

    private static void Rhythm(float[] ring, float beat)
    {
        // One generator serves every drum hit and is passed by ref. Passed by value, the struct
        // would be copied and the hits would start again from the same noise.
        var noise = new Noise(1111);
        float[] bassBeats = [0f, 1f, 1.5f, 2f, 3f, 3.5f];
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4f * beat;
            for (var k = 0; k < bassBeats.Length; k++)
            {
                // The bass plays two octaves below the chord root, and the fifth note of the
                // pattern, on beat 3, goes seven semitones higher: in the first bar 33, then 40.
                var root = Chords[bar][0] - 24 + (k == 4 ? 7 : 0);
                Pluck(ring, barStart + (bassBeats[k] * beat), beat * 0.9f, Dsp.Midi(root), 0.5f);
            }
            for (var b = 0; b < 4; b++)
            {
                var at = barStart + (b * beat);
                // Kick on beats 0 and 2, snare on 1 and 3, and a hat halfway through each beat.
                if (b % 2 == 0)
                {
                    Kick(ring, at);
                }
                else
                {
                    Snare(ring, at, ref noise);
                }
                Hat(ring, at + (beat * 0.5f), ref noise);
            }
        }
    }

    private static void Melody(float[] ring, float beat)
    {
        foreach (var (start, note, length) in Lead)
        {
            LeadNote(ring, start * beat, length * beat, Dsp.Midi(note));
        }
    }

    /// <summary>
    /// The remainder wraps the tail of a late note to the front: in a ring of 100 samples, index
    /// 103 lands on 3. It adds rather than assigns, so overlapping notes mix.
    /// </summary>
    private static void Add(float[] ring, int index, float value) => ring[index % ring.Length] += value;

    private static void Pad(float[] ring, float start, float length, float frequency)
    {
        var from = Dsp.Samples(start);
        // Each chord sounds 0.5 s into the next bar. With a release of 0.8 s it starts to fade 0.3
        // s before the bar line, so neighbouring chords cross over, the last one into the first.
        var total = length + 0.5f;
        var count = Dsp.Samples(total);
        var step = frequency / SoundLibrary.SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var envelope = Dsp.Envelope(t, total, 0.35f, 0.8f);
            var p = step * i;
            // The second sine is 0.6% sharp and beats slowly against the first: at 220 Hz, about
            // 1.3 times a second.
            var wave = Dsp.Sine(p) + (0.5f * Dsp.Sine(p * 1.006f)) + (0.2f * Dsp.Sine(2f * p));
            Add(ring, from + i, 0.06f * envelope * wave);
        }
    }

    private static void Pluck(float[] ring, float start, float length, float frequency, float level)
    {
        var from = Dsp.Samples(start);
        var count = Dsp.Samples(length);
        var step = frequency / SoundLibrary.SampleRate;
        // Per-sample factors, so the loop multiplies where it would otherwise compute four
        // exponentials. Since body scales the whole wave, the decays combine: the second harmonic
        // falls with a time constant near 0.06 s, not 0.08 s.
        var (fall, fall2, fall3, fall4) = (Dsp.DecayStep(0.25f), Dsp.DecayStep(0.08f), Dsp.DecayStep(0.05f), Dsp.DecayStep(0.03f));
        var (body, second, third, fourth) = (level * 0.4f, 0.5f, 0.33f, 0.2f);
        for (var i = 0; i < count; i++)
        {
            var p = step * i;
            // Upper harmonics die first, as on a plucked string.
            var wave = Dsp.Sine(p) + (second * Dsp.Sine(2f * p)) + (third * Dsp.Sine(3f * p)) + (fourth * Dsp.Sine(4f * p));
            Add(ring, from + i, body * wave * Dsp.Envelope(Dsp.Time(i), length, 0.004f, 0.05f));
            body *= fall;
            second *= fall2;
            third *= fall3;
            fourth *= fall4;
        }
    }

    private static void LeadNote(float[] ring, float start, float length, float frequency)
    {
        var from = Dsp.Samples(start);
        var total = length + 0.15f;
        var count = Dsp.Samples(total);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // Phase is summed sample by sample because the pitch moves: a 5 Hz vibrato of 0.4%
            // that fades in over the first 0.3 s. Multiplying the current frequency by the time
            // would make the phase jump.
            phase += frequency * (1f + (0.004f * Dsp.Sine(5f * t) * MathF.Min(t / 0.3f, 1f))) / SoundLibrary.SampleRate;
            var within = phase - MathF.Floor(phase);
            // Runs from 1 at the start of a turn to -1 halfway through and back to 1, so it joins
            // up from turn to turn.
            var triangle = (4f * MathF.Abs(within - 0.5f)) - 1f;
            var wave = triangle + (0.25f * Dsp.Sine(2f * phase));
            Add(ring, from + i, 0.13f * wave * Dsp.Envelope(t, total, 0.01f, 0.2f) * (0.6f + (0.4f * Dsp.Decay(t, 0.4f))));
        }
    }

    private static void Kick(float[] ring, float start)
    {
        var from = Dsp.Samples(start);
        var count = Dsp.Samples(0.35f);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // The pitch drops from 158 Hz towards 48 Hz with a 30 ms time constant, which gives
            // the hit its punch.
            phase += (48f + (110f * Dsp.Decay(t, 0.03f))) / SoundLibrary.SampleRate;
            Add(ring, from + i, 0.35f * Dsp.Sine(phase) * Dsp.Decay(t, 0.12f) * Dsp.Envelope(t, 0.35f, 0.002f, 0.05f));
        }
    }

    private static void Snare(float[] ring, float start, ref Noise noise)
    {
        var from = Dsp.Samples(start);
        var count = Dsp.Samples(0.2f);
        // A new filter for each hit starts from silence, so nothing rings over from the hit
        // before.
        var band = Biquad.BandPass(1800f, 0.8f);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var body = Dsp.Sine(190f * t) * Dsp.Decay(t, 0.04f);
            Add(ring, from + i, 0.1f * ((band.Process(noise.Next()) * 1.5f) + body) * Dsp.Decay(t, 0.06f) * Dsp.Envelope(t, 0.2f, 0.001f, 0.03f));
        }
    }

    private static void Hat(float[] ring, float start, ref Noise noise)
    {
        var from = Dsp.Samples(start);
        var count = Dsp.Samples(0.06f);
        var high = Biquad.HighPass(7000f, 0.7f);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // The envelope reaches zero at 0.06 s, where the loop stops, so the hat ends without a
            // click.
            Add(ring, from + i, 0.05f * high.Process(noise.Next()) * Dsp.Decay(t, 0.015f) * Dsp.Envelope(t, 0.06f, 0.0005f, 0.01f));
        }
    }
}
