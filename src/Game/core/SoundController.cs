using System.Diagnostics.CodeAnalysis;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.Core;

/// <summary>
/// The car line's effects: three one-shot voices shared by every caller, clips played by name,
/// the engine loop's pitch, the booster loop and the listener that the pause screen mutes.
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Added to the speed-derived value to give the engine loop's pitch.</summary>
    public const float EnginePitchBase = 1.28f;

    private static readonly InstancePointer<SoundController> Pointer = new();

    public SoundClip? ClickSound;

    /// <summary>The one-shot voices; three are expected.</summary>
    public SoundSource?[] audioSources = [];

    public SoundClip?[] Clips = [];

    /// <summary>The name of each clip, at the same index as <see cref="Clips"/>.</summary>
    public string?[] ClipsName = [];

    /// <summary>The car's engine loop.</summary>
    public SoundSource? bgSound;

    /// <summary>The nitrous boost loop; the HUD sets its volume.</summary>
    public SoundSource? Booster;

    public SoundListener? thisListner;

    private readonly OneShotVoices voices = new();

    /// <summary>The controller of the current scene; null once it is destroyed.</summary>
    public static SoundController? Static => Pointer.Value;

    public void PlayClickSound() => swithAudioSources(ClickSound);

    /// <summary>Plays the clip listed under <paramref name="clipName"/>; an unknown name plays nothing.</summary>
    public void playSoundFromName(string? clipName)
    {
        var count = Math.Min(ClipsName.Length, Clips.Length);
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(ClipsName[i], clipName, StringComparison.Ordinal))
            {
                swithAudioSources(Clips[i]);
                return;
            }
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the highest idle voice of the first three, else on voice 0.</summary>
    public void swithAudioSources(SoundClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        for (var slot = Math.Min(audioSources.Length, 3) - 1; slot > 0; slot--)
        {
            if (audioSources[slot] is { IsDestroyed: false } source && !voices.IsBusy(slot, source))
            {
                voices.Play(slot, source, clip);
                return;
            }
        }
        if (audioSources.Length > 0 && audioSources[0] is { IsDestroyed: false } first)
        {
            voices.Play(0, first, clip);
        }
    }

    public void changePitchEngine(float value)
    {
        if (bgSound is not null)
        {
            bgSound.Pitch = value + EnginePitchBase;
        }
    }

    /// <summary>Does nothing; kept for scene buttons that bind it on the controller.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound by scene buttons on an instance.")]
    public void StopSounds()
    {
    }

    public void StopBG()
    {
        if (bgSound is { IsDestroyed: false })
        {
            bgSound.Object.SetActive(false);
        }
    }

    public void ToggleMute()
    {
        if (thisListner is not null)
        {
            thisListner.Enabled = !thisListner.Enabled;
        }
    }

    protected override void OnCreate() => Pointer.Set(this);
}
