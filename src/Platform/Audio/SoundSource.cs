using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Audio;

/// <summary>
/// Plays clips on the world's mixer. <see cref="Play"/> runs the source's own clip (restarting it);
/// <see cref="PlayOneShot"/> layers extra sounds that do not loop. Volume, pitch and mute changes
/// apply to everything the source is playing. A source that stops being live falls silent; with
/// <see cref="PlayOnEnable"/> it starts its clip whenever it becomes live. A <see cref="Spatial"/> source is
/// heard from where its object stands: panned and quieter with distance from the listener.
/// </summary>
public sealed class SoundSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private float minDistance = 8f;
    private float maxDistance = 150f;
    private AudioVoice? voice;
    private int voiceGeneration;

    public SoundClip? Clip { get; set; }

    /// <summary>Repeat the clip until stopped; read when the clip starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time, 0 holds the sound still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, AudioMixer.MaxPitch);
    }

    /// <summary>Silences the source without stopping it: time goes on.</summary>
    public bool Mute { get; set; }

    /// <summary>Start <see cref="Clip"/> whenever the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    public SoundCategory Category { get; set; } = SoundCategory.Effects;

    /// <summary>Placed in the world (the default); off for sounds that belong to the screen, such as music, which play centred.</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>Metres from the listener within which the sound plays at full volume; a chase camera sits inside the default.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 0f : Math.Max(value, 0f);
    }

    /// <summary>Metres from the listener at which the sound has faded out.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 0f : Math.Max(value, 0f);
    }

    /// <summary>True while the source's own clip plays (one-shots do not count).</summary>
    public bool IsPlaying => OwnVoice is not null;

    /// <summary>Seconds into the playing clip; 0 when stopped.</summary>
    public float Time => OwnVoice is { } v ? (float)v.Position : 0f;

    /// <summary>Enabled on an active object in a world; unlike being live, this holds before the source's own creation runs,
    /// so a neighbour's creation handler may already start it.</summary>
    private bool CanPlay => Enabled && !IsDestroyed && HasOwner && Object.World is not null && Object.ActiveInHierarchy;

    private AudioVoice? OwnVoice => voice is { IsPlaying: true } v && v.Generation == voiceGeneration && v.Source == this ? v : null;

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip, while disabled or while its object is inactive.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay)
        {
            return;
        }
        OwnVoice?.End();
        voice = AudioMixer.Of(World).Start(Clip, this, Category, Loop, 1f, pitch);
        voiceGeneration = voice?.Generation ?? 0;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays. Returns the voice it took
    /// (null when nothing played); voices are reused, so keep its <see cref="AudioVoice.Generation"/> to know it is still this sound.
    /// </summary>
    public AudioVoice? PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay)
        {
            return null;
        }
        return AudioMixer.Of(World).Start(clip, this, Category, false, float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f), pitch);
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        voice = null;
        if (HasOwner && Object.World is { } world)
        {
            AudioMixer.Of(world).StopAll(this);
        }
    }

    /// <summary>Holds the source's clip where it is.</summary>
    public void Pause()
    {
        if (OwnVoice is { } v)
        {
            v.IsPaused = true;
        }
    }

    public void Resume()
    {
        if (OwnVoice is { } v)
        {
            v.IsPaused = false;
        }
    }

    protected internal override void OnActivate()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate() => Stop();
}
