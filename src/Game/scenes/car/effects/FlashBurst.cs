using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>
/// Turns each play of a muzzle emitter into one flash: a burst of sparks and a blink of light, after
/// which the emitter stops until it is played again. With reduced flashes the blink is dimmer and
/// longer, and plays that come quicker than <see cref="ReducedGap"/> after the last flash show none.
/// </summary>
public sealed class FlashBurst : Behaviour
{
    /// <summary>Seconds at least between two reduced flashes, so a gun firing fast does not strobe.</summary>
    public const float ReducedGap = 0.4f;

    public ParticleEmitter? emitter;
    public Light? glow;
    public int count = 8;
    public float glowSeconds = 0.06f;

    private float glowLeft;
    private float glowPeak;
    private float sinceFlash = float.MaxValue;

    protected override void OnCreate()
    {
        if (glow is not null)
        {
            glow.Enabled = false;
            glowPeak = glow.Intensity;
        }
    }

    protected override void OnFrameTick()
    {
        sinceFlash += Clock.FrameTime;
        var reduced = FlashLimits.Reduced(World);
        if (emitter is { IsPlaying: true } flash)
        {
            flash.Stop();
            if (!reduced || sinceFlash >= ReducedGap)
            {
                flash.Emit(reduced ? (int)MathF.Ceiling(count * FlashLimits.ReducedIntensity) : count);
                glowLeft = glowSeconds / FlashLimits.Rate(World);
                sinceFlash = 0f;
            }
        }
        if (glow is not null)
        {
            glowLeft -= Clock.FrameTime;
            glow.Enabled = glowLeft > 0f;
            glow.Intensity = glowPeak * FlashLimits.Intensity(World);
        }
    }
}
