using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Slides its menu piece in from an offset along an eased curve each time it is shown.</summary>
public sealed class MenuSlideIn : Behaviour
{
    /// <summary>Where the piece starts, in reference units from its place (y up).</summary>
    public Vector3 From { get; set; } = new(0f, -80f, 0f);

    public float Duration { get; set; } = 0.35f;

    /// <summary>Seconds to wait after showing before moving, so a page's pieces arrive one after another.</summary>
    public float Delay { get; set; }

    private AnimationCurve curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
    private float elapsed;

    public bool IsDone => elapsed >= Delay + Duration;

    protected override void OnActivate()
    {
        curve = AnimationCurve.EaseInOut(0f, 1f, Math.Max(Duration, 0.01f), 0f);
        elapsed = 0f;
        Node.LocalPosition = From;
    }

    protected override void OnFrameTick()
    {
        if (IsDone)
        {
            return;
        }
        elapsed += Clock.UnscaledFrameTime;
        Node.LocalPosition = From * curve.Evaluate(Math.Max(elapsed - Delay, 0f));
    }
}
