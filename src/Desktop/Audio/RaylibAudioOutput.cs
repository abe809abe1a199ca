using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Audio;

/// <summary>
/// The sound card, fed by one float stereo stream whose samples the device asks for on its own thread:
/// the renderer mixes them there from the voice table the frame loop last published, so a long frame
/// or a scene load never leaves the device without samples.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    // The device calls a plain function, so the renderer it mixes from is reached through this field.
    private static VoiceRenderer? device;

    private readonly AudioStream stream;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the sound card and starts pulling from <paramref name="renderer"/>; null (logged) when there is none, and the game runs silent.</summary>
    public static RaylibAudioOutput? Open(VoiceRenderer renderer, GameLog log)
    {
        SoundServerLatency.Request();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs silent.");
            return null;
        }
        var stream = Raylib.LoadAudioStream((uint)renderer.SampleRate, 32, 2);
        Volatile.Write(ref device, renderer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Volatile.Write(ref device, null);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        if (Volatile.Read(ref device) is { } renderer)
        {
            renderer.Render(output);
        }
        else
        {
            output.Clear();
        }
    }
}
