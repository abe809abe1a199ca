using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. While a scene has listeners but none of them is
/// live, it is silent; a scene without any listener hears everything. <see cref="Volume"/> is one
/// master volume for the whole program.
/// </summary>
public sealed class SoundListener : Behaviour
{
    private static float volume = 1f;

    /// <summary>Master volume of every world in the program, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnCreate() => AudioMixer.Of(World).AddListener(this);

    protected internal override void OnDestroyed()
    {
        if (HasOwner && Object.World is { } world)
        {
            AudioMixer.Of(world).RemoveListener(this);
        }
    }
}
