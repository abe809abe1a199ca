using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>A fireball: bursts of fire and smoke, a flash of light that fades (dimmer and slower with reduced flashes), and it clears itself away.</summary>
public sealed class ExplosionBurst : Behaviour
{
    public ParticleEmitter? fire;
    public ParticleEmitter? smoke;
    public Light? flash;
    public float flashSeconds = 1.2f;
    public float lifetime = 6f;

    private float peak;
    private float age;

    protected override void OnCreate()
    {
        fire?.Emit(70);
        smoke?.Emit(30);
        peak = (flash?.Intensity ?? 0f) * FlashLimits.Intensity(World);
        flashSeconds /= FlashLimits.Rate(World);
        Destroy(Object, lifetime);
    }

    protected override void OnFrameTick()
    {
        age += Clock.FrameTime;
        if (flash is not null)
        {
            flash.Intensity = peak * MathF.Max(0f, 1f - (age / flashSeconds));
        }
        // The wreck smoulders on after the blast.
        if (smoke is not null && age > 0.3f && !smoke.IsPlaying)
        {
            smoke.Play();
        }
    }
}
