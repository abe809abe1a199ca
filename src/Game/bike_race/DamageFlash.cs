using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The damage flash on the HUD: while the animation controller on its object is enabled (an enemy's blow
/// switches it on for a moment) a red tint over the screen flares up, and it fades once switched off;
/// reduced flashes make it fainter and slower.
/// A blow from a rider removed before its flash ended leaves the controller on; the flash switches it off
/// itself a little after a blow's flash would have ended.
/// </summary>
public sealed class DamageFlash : Behaviour
{
    /// <summary>How fast the tint rises and fades, in full strengths a second.</summary>
    public const float FadeRate = 5f;

    public UiImage? tint;

    /// <summary>The tint's opacity at full strength.</summary>
    public float peak = 0.25f;

    private AnimationController? controller;
    private float strength = -1f;
    private float onFor;

    protected override void OnCreate() => controller = Object.GetComponent<AnimationController>();

    protected override void OnFrameTick()
    {
        if (tint is null)
        {
            return;
        }
        var on = controller is { IsDestroyed: false, Enabled: true };
        onFor = on ? onFor + Clock.FrameTime : 0f;
        if (on && onFor > EnemyAttack.FlashTime + EnemyAttack.PollInterval)
        {
            controller!.Enabled = false;
        }
        var target = on ? 1f : 0f;
        var next = Maths.MoveTowards(MathF.Max(strength, 0f), target, FadeRate * FlashLimits.Rate(World) * Clock.FrameTime);
        if (next != strength)
        {
            strength = next;
            tint.Colour = tint.Colour.WithAlpha(peak * strength * FlashLimits.Intensity(World));
        }
    }
}
