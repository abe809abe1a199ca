using System.Runtime.CompilerServices;

namespace TwinRoads.Platform.Audio;

/// <summary>
/// The sounds of one world: a fixed pool of voices, reused and never grown, and the volumes the
/// settings control. Voices advance in real time at the end of each frame, so a paused game (time
/// scale 0) keeps its sounds going unless the game stops them. Without a device the mixer still
/// tracks which voices play, from clip length and pitch, so game logic runs the same either way.
/// Sounds of spatial sources are placed against the first live listener: their gain falls with
/// distance and their pan follows the side they are on; everything else plays centred.
/// </summary>
public sealed class AudioMixer : IWorldSystem
{
    public const int VoiceCount = 32;
    public const float MaxPitch = 4f;

    private static readonly ConditionalWeakTable<World, AudioMixer> Worlds = [];

    private readonly World world;
    private readonly AudioVoice[] voices = new AudioVoice[VoiceCount];
    private readonly List<SoundListener> listeners = [];
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private long starts;
    private bool warnedFull;

    private AudioMixer(World world)
    {
        this.world = world;
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new AudioVoice(i);
        }
    }

    /// <summary>Every voice of the pool, playing or not.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The device that plays the voices; null runs silent.</summary>
    public IAudioOutput? Output { get; set; }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Volume(value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume(value);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Volume(value);
    }

    /// <summary>Silences everything; voices keep their time.</summary>
    public bool Muted { get; set; }

    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in voices)
            {
                if (voice.IsPlaying)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public static AudioMixer Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w =>
        {
            var mixer = new AudioMixer(w);
            w.AddSystem(SystemStage.Audio, mixer);
            return mixer;
        });
    }

    /// <summary>Plays a clip once with no source, so it outlives scene loads (button clicks).</summary>
    public void PlayOneShot(SoundClip? clip, SoundCategory category = SoundCategory.Effects, float volume = 1f)
    {
        if (clip is not null)
        {
            Start(clip, null, category, false, Volume(volume), 1f);
        }
    }

    /// <summary>Stops every voice, including those that belong to no source.</summary>
    public void StopAll()
    {
        foreach (var voice in voices)
        {
            voice.End();
        }
    }

    void IWorldSystem.EndOfFrame()
    {
        Advance(world.Clock.UnscaledFrameTime);
        Output?.Present(voices);
    }

    internal AudioVoice? Start(SoundClip clip, SoundSource? source, SoundCategory category, bool loop, float volumeScale, float pitch)
    {
        var voice = FreeVoice();
        if (voice is null)
        {
            if (!warnedFull)
            {
                warnedFull = true;
                world.Log.Warning($"Every sound voice is looping; '{clip.Name}' was dropped.");
            }
            return null;
        }
        voice.Begin(clip, source, category, loop, volumeScale, pitch, ++starts);
        Place(voice, LiveListener(out var silent), silent);
        return voice;
    }

    internal void StopAll(SoundSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.IsPlaying && voice.Source == source)
            {
                voice.End();
            }
        }
    }

    internal void AddListener(SoundListener listener) => listeners.Add(listener);

    internal void RemoveListener(SoundListener listener) => listeners.Remove(listener);

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>A free voice, else the oldest one that does not loop; null when every voice loops.</summary>
    private AudioVoice? FreeVoice()
    {
        AudioVoice? oldest = null;
        foreach (var voice in voices)
        {
            if (!voice.IsPlaying)
            {
                return voice;
            }
            if (!voice.Loop && (oldest is null || voice.StartOrder < oldest.StartOrder))
            {
                oldest = voice;
            }
        }
        oldest?.End();
        return oldest;
    }

    private void Advance(float realDelta)
    {
        var listener = LiveListener(out var silent);
        foreach (var voice in voices)
        {
            if (!voice.IsPlaying)
            {
                continue;
            }
            if (voice.Source is { } source)
            {
                voice.Pitch = source.Pitch;
            }
            if (voice.Fresh)
            {
                voice.Fresh = false;
            }
            else if (!voice.IsPaused)
            {
                voice.Position += realDelta * voice.Pitch;
                var length = voice.Clip!.Length;
                if (voice.Position >= length)
                {
                    if (!voice.Loop)
                    {
                        voice.End();
                        continue;
                    }
                    voice.Position %= length;
                }
            }
            Place(voice, listener, silent);
        }
    }

    /// <summary>Sets the voice's gain and pan from every volume, mute and where its source stands from the listener.</summary>
    private void Place(AudioVoice voice, SoundListener? listener, bool silent)
    {
        voice.Pan = 0f;
        if (Muted || silent)
        {
            voice.Gain = 0f;
            return;
        }
        var gain = masterVolume * SoundListener.Volume * voice.VolumeScale
            * (voice.Category == SoundCategory.Music ? musicVolume : effectsVolume);
        if (voice.Source is { } source)
        {
            gain = source.Mute ? 0f : gain * source.Volume;
            if (source.Spatial && listener is not null && source.HasOwner)
            {
                var ears = listener.Node;
                var offset = source.Node.Position - ears.Position;
                gain *= SoundPlacement.Rolloff(offset.Length(), source.MinDistance, source.MaxDistance);
                voice.Pan = SoundPlacement.Pan(ears.InverseTransformDirection(offset));
            }
        }
        voice.Gain = gain;
    }

    /// <summary>The listener that places sounds; <paramref name="silent"/> when the scene has listeners but none is live.</summary>
    private SoundListener? LiveListener(out bool silent)
    {
        foreach (var listener in listeners)
        {
            if (listener.IsLive)
            {
                silent = false;
                return listener;
            }
        }
        silent = listeners.Count > 0;
        return null;
    }
}
