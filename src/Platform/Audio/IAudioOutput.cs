namespace TwinRoads.Platform.Audio;

/// <summary>
/// A sound device. At the end of every frame the mixer hands it the whole voice table; the device
/// compares each voice's <see cref="AudioVoice.Generation"/> with what it last saw to notice starts
/// and stops, and follows gain, pitch and pause.
/// </summary>
public interface IAudioOutput
{
    void Present(IReadOnlyList<AudioVoice> voices);
}
