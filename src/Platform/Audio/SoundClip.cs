namespace TwinRoads.Platform.Audio;

/// <summary>A named mono sound held in memory as samples in [-1, 1] at a sample rate.</summary>
public sealed class SoundClip
{
    private readonly float[] samples;

    /// <param name="name">Shown in logs and used by the backend to tell clips apart.</param>
    /// <param name="samples">Mono samples; copied, and clamped to [-1, 1].</param>
    /// <param name="sampleRate">Samples per second.</param>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.IsEmpty)
        {
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            this.samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static SoundClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            floats[i] = pcm[i] / 32768f;
        }
        return new SoundClip(name, floats, sampleRate);
    }

    /// <summary>The samples as signed 16-bit values, for devices and files.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * 32767f);
        }
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
