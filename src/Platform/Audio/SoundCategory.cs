namespace TwinRoads.Platform.Audio;

/// <summary>Which volume slider a sound answers to.</summary>
public enum SoundCategory
{
    Effects,
    Music,
}
