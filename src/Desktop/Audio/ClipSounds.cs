using System.Runtime.InteropServices;
using Raylib_cs;
using TwinRoads.Platform.Audio;

namespace TwinRoads.Desktop.Audio;

/// <summary>
/// One clip on the device: the sound uploaded once, aliases of it for voices that play it at the same
/// time, and music streams over an in-memory WAV for voices that loop it (streams wrap without a gap).
/// Aliases and streams are kept for reuse once they are returned.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Stack<Sound> freeAliases = new();
    private readonly List<Sound> aliases = [];
    private readonly Stack<Music> freeStreams = new();
    private readonly List<Music> streams = [];
    private readonly Sound sound;
    private byte* wav;
    private int wavSize;

    public ClipSounds(SoundClip clip)
    {
        Clip = clip;
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public SoundClip Clip { get; }

    public Sound RentAlias()
    {
        if (freeAliases.TryPop(out var alias))
        {
            return alias;
        }
        alias = Raylib.LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound alias) => freeAliases.Push(alias);

    public Music RentStream()
    {
        if (freeStreams.TryPop(out var stream))
        {
            return stream;
        }
        if (wav is null)
        {
            // The stream decodes straight from this memory, so it lives as long as the clip does.
            var bytes = WaveEncoder.Encode(Clip);
            wavSize = bytes.Length;
            wav = (byte*)NativeMemory.Alloc((nuint)wavSize);
            bytes.CopyTo(new Span<byte>(wav, wavSize));
        }
        fixed (byte* type = ".wav\0"u8)
        {
            stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
        }
        stream.Looping = true;
        streams.Add(stream);
        return stream;
    }

    public void Return(Music stream) => freeStreams.Push(stream);

    public void Dispose()
    {
        foreach (var stream in streams)
        {
            Raylib.UnloadMusicStream(stream);
        }
        foreach (var alias in aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }
        Raylib.UnloadSound(sound);
        streams.Clear();
        aliases.Clear();
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
