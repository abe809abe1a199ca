using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Core;

/// <summary>
/// Plays one-shots on a row of sources and remembers the mixer voice each one took, so a source
/// counts as busy while its last one-shot sounds; the source's own playing flag covers only its clip.
/// </summary>
internal sealed class OneShotVoices
{
    private AudioVoice?[] lastVoice = [];
    private int[] lastGeneration = [];

    public bool IsBusy(int slot, SoundSource source)
    {
        if (source.IsPlaying)
        {
            return true;
        }
        // Voices are reused: a changed generation means ours has ended and the voice plays another sound.
        return slot < lastVoice.Length && lastVoice[slot] is { IsPlaying: true } voice && voice.Generation == lastGeneration[slot];
    }

    public void Play(int slot, SoundSource source, SoundClip clip)
    {
        if (slot >= lastVoice.Length)
        {
            Array.Resize(ref lastVoice, slot + 1);
            Array.Resize(ref lastGeneration, slot + 1);
        }
        var voice = source.PlayOneShot(clip, 1f);
        lastVoice[slot] = voice;
        lastGeneration[slot] = voice?.Generation ?? 0;
    }
}
