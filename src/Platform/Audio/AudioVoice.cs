namespace TwinRoads.Platform.Audio;

/// <summary>
/// One slot of the mixer's fixed voice pool. A voice is reused for every sound it plays; each start
/// bumps <see cref="Generation"/> so a device can tell a new sound from the one it already plays.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int index) => Index = index;

    public int Index { get; }

    /// <summary>Counts the sounds this voice has started.</summary>
    public int Generation { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; internal set; }

    public SoundClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    public SoundCategory Category { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>The loudness the device plays at: every volume, mute and the listener folded in.</summary>
    public float Gain { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>-1 hard left to 1 hard right; 0 for sounds that are not placed.</summary>
    public float Pan { get; internal set; }

    /// <summary>The source that plays this voice; null for sounds the mixer plays on its own.</summary>
    internal SoundSource? Source { get; private set; }

    internal float VolumeScale { get; private set; }

    /// <summary>Order of starts across the pool; the oldest non-looping voice is stolen first.</summary>
    internal long StartOrder { get; private set; }

    /// <summary>Started during the current frame; it is not advanced until the next.</summary>
    internal bool Fresh { get; set; }

    internal void Begin(SoundClip clip, SoundSource? source, SoundCategory category, bool loop, float volumeScale, float pitch, long order)
    {
        Generation++;
        Clip = clip;
        Source = source;
        Category = category;
        Loop = loop;
        VolumeScale = volumeScale;
        Pitch = pitch;
        StartOrder = order;
        Position = 0d;
        IsPlaying = true;
        IsPaused = false;
        Fresh = true;
    }

    internal void End()
    {
        IsPlaying = false;
        IsPaused = false;
        Source = null;
        Gain = 0f;
        Pan = 0f;
    }
}
