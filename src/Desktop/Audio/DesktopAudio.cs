using System.Diagnostics;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop.Audio;

/// <summary>The program's sound: synthesis of the library while the window opens, then the device behind the world's mixer.</summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly RaylibAudioOutput? output;

    private DesktopAudio(RaylibAudioOutput? output) => this.output = output;

    /// <summary>Starts synthesising the sound library on a worker thread; it takes a good part of the start-up otherwise.</summary>
    public static Task<TimeSpan> Synthesise() => Task.Run(static () =>
    {
        var clock = Stopwatch.StartNew();
        _ = SoundLibrary.Shared;
        return clock.Elapsed;
    });

    /// <summary>Opens the sound card (or runs silent without one) and connects it to the world's mixer.</summary>
    public static DesktopAudio Open(World world, Task<TimeSpan> synthesis, bool mute, GameLog log)
    {
        var mixer = AudioMixer.Of(world);
        mixer.Muted = mute;
        if (mute)
        {
            log.Info("Sound is off (--mute).");
        }
        var library = SoundLibrary.Shared;
        log.Info($"{library.All.Count} sounds synthesised in {synthesis.GetAwaiter().GetResult().TotalMilliseconds:0} ms.");
        var renderer = new VoiceRenderer(SoundLibrary.SampleRate);
        var output = RaylibAudioOutput.Open(renderer, log);
        if (output is not null)
        {
            mixer.Output = renderer;
        }
        return new DesktopAudio(output);
    }

    public void Dispose() => output?.Dispose();
}
