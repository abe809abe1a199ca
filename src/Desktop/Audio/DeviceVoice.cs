using Raylib_cs;

namespace TwinRoads.Desktop.Audio;

/// <summary>What the device plays for one mixer voice, and the settings it last gave it.</summary>
internal struct DeviceVoice
{
    public int Generation;
    public ClipSounds? Owner;
    public bool Streams;
    public Sound Sound;
    public Music Stream;
    public float Gain;
    public float Pitch;
    public bool Paused;
}
