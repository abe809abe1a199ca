using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>Dims the light on its object from its intensity at start to nothing over <see cref="Seconds"/>: the flash of a blast or a shot.</summary>
public sealed class FadingLight : Behaviour
{
    private Light? light;
    private float start;
    private float age;

    public float Seconds { get; set; } = 0.4f;

    protected internal override void OnStart()
    {
        light = Object.GetComponent<Light>();
        start = light?.Intensity ?? 0f;
    }

    protected internal override void OnFrameTick()
    {
        if (light is null)
        {
            return;
        }
        age += Clock.FrameTime;
        var left = Seconds > 0f ? 1f - Math.Clamp(age / Seconds, 0f, 1f) : 0f;
        light.Intensity = start * left * left;
    }
}
