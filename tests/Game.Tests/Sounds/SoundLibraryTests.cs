/*
 * Checks the synthesised clips of the shared sound library by measuring their samples instead of
 * comparing them with stored audio. Three small measures do the work: Rms for loudness, Crossings
 * for pitch and SeamRatio for the jump at a loop's end. Theories take clip names from the
 * library's own lists, so an added clip is tested without a change here, and Named turns each name
 * back into its clip.
 */
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Tests.Sounds;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    public static TheoryData<string> ClipNames => [.. Library.All.Select(c => c.Name)];

    public static TheoryData<string> LoopNames => [.. Library.Loops.Select(c => c.Name)];

    /// <summary>
    /// One-shots are whatever is left of the full list once the loops are removed, so each listed
    /// clip falls under either the seam test or the fade test.
    /// </summary>
    public static TheoryData<string> OneShotNames => [.. Library.All.Except(Library.Loops).Select(c => c.Name)];

    /// <summary>
    /// Throws with the name in the message, so a misspelt InlineData row shows which clip was not
    /// found.
    /// </summary>
    private static SoundClip Named(string name) => Library.Find(name) ?? throw new InvalidOperationException(name);

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        // The lower bound of 1 makes an empty span give 0 instead of dividing by zero.
        return Math.Sqrt(sum / Math.Max(samples.Length, 1));
    }

    /// <summary>Zero crossings per second: a rough measure of how high a sound sits.</summary>
    private static double Crossings(ReadOnlySpan<float> samples, int rate)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a run of zeros between two positive samples adds no
            // crossing.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }
        // A pure tone crosses zero twice per cycle, so 440 Hz reads as about 880.
        return count * (double)rate / samples.Length;
    }

    /// <summary>How much bigger the step from the last sample back to the first is than the clip's average step.</summary>
    private static double SeamRatio(ReadOnlySpan<float> samples)
    {
        var steps = 0d;
        for (var i = 1; i < samples.Length; i++)
        {
            steps += Math.Abs(samples[i] - samples[i - 1]);
        }
        // There is one step fewer than there are samples, so the span needs at least two.
        var mean = steps / (samples.Length - 1);
        return Math.Abs(samples[0] - samples[^1]) / mean;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_in_range_and_of_a_sensible_length(string name)
    {
        var clip = Named(name);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, 12f);
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
        // Names must be unique, since the theories find their clips by name.
        Assert.Single(Library.All, c => c.Name == name);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_jump_from_their_end_to_their_start_no_more_than_between_neighbours(string name)
    {
        Assert.InRange(SeamRatio(Named(name).Samples), 0d, 2d);
    }

    [Fact]
    public void The_seam_measure_catches_a_tone_that_does_not_fit_its_loop()
    {
        var rate = SoundLibrary.SampleRate;
        // Half a second at 440.5 Hz holds 220.25 cycles, so the tone ends near its crest while it
        // starts at 0. That seam is far larger than an average step and shows that the limit of 2
        // for real loops can fail.
        var cut = Enumerable.Range(0, rate / 2).Select(i => MathF.Sin(2f * MathF.PI * 440.5f * i / rate)).ToArray();
        Assert.True(SeamRatio(cut) > 10d);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_fade_out_instead_of_ending_on_a_click(string name)
    {
        var samples = Named(name).Samples;
        // A two-hundredth of the sample rate is the last 5 ms.
        var tail = samples[^(SoundLibrary.SampleRate / 200)..];
        Assert.True(Rms(tail) < 0.02, $"{name} ends at {Rms(tail):0.###} RMS");
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        var again = SoundLibrary.Build();
        // Comparing names in order first makes the comparison by index below pair the right clips.
        Assert.Equal(Library.All.Select(c => c.Name), again.All.Select(c => c.Name));
        for (var i = 0; i < Library.All.Count; i++)
        {
            Assert.True(Library.All[i].Samples.SequenceEqual(again.All[i].Samples), Library.All[i].Name);
        }
    }

    [Fact]
    public void The_engine_loops_rise_from_idle_to_high_revs()
    {
        var rate = SoundLibrary.SampleRate;
        var idle = Crossings(Library.EngineIdle.Samples, rate);
        var low = Crossings(Library.EngineLow.Samples, rate);
        var high = Crossings(Library.EngineHigh.Samples, rate);
        Assert.True(idle < low && low < high, $"{idle:0} < {low:0} < {high:0}");
    }

    [Theory]
    [InlineData("gunshot")]
    [InlineData("car_hit")]
    [InlineData("zombie_hit")]
    [InlineData("crash")]
    [InlineData("click")]
    public void Hits_strike_at_once_and_die_away(string name)
    {
        var clip = Named(name);
        // A fiftieth of the sample rate is 20 ms.
        var window = clip.SampleRate / 50;
        var head = Rms(clip.Samples[..window]);
        var rest = Rms(clip.Samples[(clip.SampleCount / 2)..]);
        Assert.True(head > 4d * rest, $"{name}: first 20 ms {head:0.###}, second half {rest:0.###}");
    }

    [Fact]
    public void The_coin_blips_rise_and_the_sirens_sweep()
    {
        var rate = SoundLibrary.SampleRate;
        var coin = Library.Coin.Samples;
        var blip = rate / 20;
        // Compares the first 50 ms with the 50 ms that start at 100 ms; more crossings mean a
        // higher tone.
        Assert.True(Crossings(coin[..blip], rate) < Crossings(coin[(rate / 10)..((rate / 10) + blip)], rate));
        foreach (var siren in Library.Sirens)
        {
            var samples = siren.Samples.ToArray();
            var window = rate / 20;
            // Cuts the siren into whole 50 ms windows and drops any remainder, since a short
            // window would give a rough rate. The highest rate must beat the lowest by a quarter.
            var rates = Enumerable.Range(0, samples.Length / window).Select(k => Crossings(samples.AsSpan(k * window, window), rate)).ToArray();
            Assert.True(rates.Max() > 1.25 * rates.Min(), $"{siren.Name} hardly moves: {string.Join(", ", rates.Select(r => r.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
        }
    }
}
