using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

/// <summary>Flashing red and blue lights and a siren on a police bike.</summary>
public sealed class PoliceLights : Behaviour
{
    public bool activeLight = true;

    /// <summary>Flash steps per second.</summary>
    public float time = 20f;

    public SoundSource? policeAudioSource;

    public SoundClip[] policeAudioClips = [];

    public Light[] RedLights = [];

    public Light[] BlueLights = [];

    public float timer;

    /// <summary>Flash step 1..12.</summary>
    public int lightNum;
}
