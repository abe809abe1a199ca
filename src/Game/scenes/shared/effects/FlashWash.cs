using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>
/// A bright full-window wash shown as a flash. With reduced flashes it swells in over
/// <see cref="ReducedSwell"/> seconds instead of popping on, and stays dimmer. It counts real time,
/// so a wash over a stopped game (the goal) still swells.
/// </summary>
public sealed class FlashWash : Behaviour
{
    public const float ReducedSwell = 0.3f;

    public UiImage? wash;

    private float peak;
    private float age;

    protected override void OnCreate() => peak = wash?.Colour.A ?? 0f;

    protected override void OnActivate()
    {
        age = 0f;
        Show();
    }

    protected override void OnFrameTick()
    {
        age += Clock.UnscaledFrameTime;
        Show();
    }

    private void Show()
    {
        if (wash is null)
        {
            return;
        }
        var alpha = FlashLimits.Reduced(World) ? peak * FlashLimits.ReducedIntensity * Math.Clamp(age / ReducedSwell, 0f, 1f) : peak;
        if (wash.Colour.A != alpha)
        {
            wash.Colour = wash.Colour.WithAlpha(alpha);
        }
    }
}
