using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>
/// Turns each play of a muzzle emitter into one flash: a burst of sparks and a blink of light, after
/// which the emitter stops until it is played again.
/// </summary>
public sealed class FlashBurst : Behaviour
{
    public ParticleEmitter? emitter;
    public Light? glow;
    public int count = 8;
    public float glowSeconds = 0.06f;

    private float glowLeft;

    protected override void OnCreate() => glow?.Enabled = false;

    protected override void OnFrameTick()
    {
        if (emitter is { IsPlaying: true } flash)
        {
            flash.Emit(count);
            flash.Stop();
            glowLeft = glowSeconds;
        }
        if (glow is not null)
        {
            glowLeft -= Clock.FrameTime;
            glow.Enabled = glowLeft > 0f;
        }
    }
}
