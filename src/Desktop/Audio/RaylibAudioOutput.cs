using Raylib_cs;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Audio;

/// <summary>
/// Plays the mixer's voices on the sound card. Each frame it compares the voice table with what it
/// plays: a new generation starts a sound (an alias of the uploaded clip, or a looping stream for
/// voices that loop), a stopped voice frees it, and gain, pitch and pause follow the mixer.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<SoundClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly DeviceVoice[] playing = new DeviceVoice[AudioMixer.VoiceCount];

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound card; null (logged) when there is none, and the game runs silent.</summary>
    public static RaylibAudioOutput? Open(GameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs silent.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    /// <summary>Uploads clips ahead of their first play, so starting them later costs nothing.</summary>
    public void Preload(IEnumerable<SoundClip> library)
    {
        foreach (var clip in library)
        {
            SoundsOf(clip);
        }
    }

    public void Present(IReadOnlyList<AudioVoice> voices)
    {
        for (var i = 0; i < playing.Length && i < voices.Count; i++)
        {
            var voice = voices[i];
            ref var device = ref playing[i];
            if (device.Owner is not null && (!voice.IsPlaying || voice.Generation != device.Generation))
            {
                Release(ref device);
            }
            if (voice.IsPlaying && device.Owner is null && voice.Generation != device.Generation)
            {
                Begin(ref device, voice);
            }
            if (device.Owner is not null)
            {
                Follow(ref device, voice);
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < playing.Length; i++)
        {
            if (playing[i].Owner is not null)
            {
                Release(ref playing[i]);
            }
        }
        foreach (var sounds in clips.Values)
        {
            sounds.Dispose();
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds SoundsOf(SoundClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            clips.Add(clip, sounds);
        }
        return sounds;
    }

    private void Begin(ref DeviceVoice device, AudioVoice voice)
    {
        var sounds = SoundsOf(voice.Clip!);
        device.Owner = sounds;
        device.Generation = voice.Generation;
        device.Streams = voice.Loop;
        device.Gain = voice.Gain;
        device.Pitch = voice.Pitch;
        device.Paused = false;
        if (device.Streams)
        {
            device.Stream = sounds.RentStream();
            Raylib.SetMusicVolume(device.Stream, voice.Gain);
            Raylib.SetMusicPitch(device.Stream, Math.Max(voice.Pitch, 0.01f));
            Raylib.PlayMusicStream(device.Stream);
        }
        else
        {
            device.Sound = sounds.RentAlias();
            Raylib.SetSoundVolume(device.Sound, voice.Gain);
            Raylib.SetSoundPitch(device.Sound, Math.Max(voice.Pitch, 0.01f));
            Raylib.PlaySound(device.Sound);
        }
    }

    private static void Follow(ref DeviceVoice device, AudioVoice voice)
    {
        // A pitch of 0 holds the sound still in the mixer; the device does the same by pausing.
        var paused = voice.IsPaused || voice.Pitch <= 0f;
        if (device.Gain != voice.Gain)
        {
            device.Gain = voice.Gain;
            if (device.Streams)
            {
                Raylib.SetMusicVolume(device.Stream, voice.Gain);
            }
            else
            {
                Raylib.SetSoundVolume(device.Sound, voice.Gain);
            }
        }
        if (device.Pitch != voice.Pitch && voice.Pitch > 0f)
        {
            device.Pitch = voice.Pitch;
            if (device.Streams)
            {
                Raylib.SetMusicPitch(device.Stream, voice.Pitch);
            }
            else
            {
                Raylib.SetSoundPitch(device.Sound, voice.Pitch);
            }
        }
        if (paused != device.Paused)
        {
            device.Paused = paused;
            switch (device.Streams, paused)
            {
                case (true, true):
                    Raylib.PauseMusicStream(device.Stream);
                    break;
                case (true, false):
                    Raylib.ResumeMusicStream(device.Stream);
                    break;
                case (false, true):
                    Raylib.PauseSound(device.Sound);
                    break;
                default:
                    Raylib.ResumeSound(device.Sound);
                    break;
            }
        }
        if (device.Streams)
        {
            Raylib.UpdateMusicStream(device.Stream);
        }
    }

    private static void Release(ref DeviceVoice device)
    {
        if (device.Streams)
        {
            Raylib.StopMusicStream(device.Stream);
            device.Owner!.Return(device.Stream);
        }
        else
        {
            Raylib.StopSound(device.Sound);
            device.Owner!.Return(device.Sound);
        }
        device.Owner = null;
    }
}
