using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// A full-screen flash while its object is live: a bright vignette closing in from the edges, with
/// streaks rushing outward for a burst of speed. It swells over <see cref="FadeIn"/> seconds; with a
/// <see cref="Duration"/> it then dies away over that time by itself (an explosion's flash), without
/// one it holds until the object is turned off (a blur overlay).
/// </summary>
public sealed class ScreenFlash : Behaviour
{
    private float age;

    public Colour Colour { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Draw motion streaks rushing out from the middle of the screen.</summary>
    public bool Streaks { get; set; } = true;

    public float FadeIn { get; set; } = 0.12f;

    /// <summary>Seconds the flash takes to die away after swelling; 0 holds it while live.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds since the flash last went live.</summary>
    public float Age => age;

    /// <summary>How strong the flash is now, 0..1; reduced flashes swell and die away slower and stay dimmer.</summary>
    public float Level
    {
        get
        {
            if (!IsLive)
            {
                return 0f;
            }
            var rate = FlashLimits.Rate(World);
            var fadeIn = FadeIn / rate;
            var rise = fadeIn > 0f ? Math.Clamp(age / fadeIn, 0f, 1f) : 1f;
            if (Duration <= 0f)
            {
                return rise * FlashLimits.Intensity(World);
            }
            var fall = 1f - Math.Clamp((age - fadeIn) / (Duration / rate), 0f, 1f);
            return MathF.Min(rise, fall) * FlashLimits.Intensity(World);
        }
    }

    /// <summary>Starts the flash again from nothing.</summary>
    public void Restart() => age = 0f;

    protected internal override void OnActivate()
    {
        age = 0f;
        RenderWorld.Of(World).ScreenFlashes.Add(this);
    }

    protected internal override void OnDeactivate() => RenderWorld.Of(World).ScreenFlashes.Remove(this);

    protected internal override void OnFrameTick() => age += Clock.FrameTime;
}
