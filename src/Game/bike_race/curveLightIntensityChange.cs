using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.BikeRace;

/// <summary>Plays a curve onto the intensity of the light on its object, t from 0 towards 1 and round again.</summary>
public sealed class curveLightIntensityChange : Behaviour
{
    public AnimationCurve? curve;

    /// <summary>Curve time per game second.</summary>
    public float speed = 1f;

    /// <summary>Not read by the driver.</summary>
    public float targetToReach;

    public Light? thisLight;

    /// <summary>The position on the curve.</summary>
    public float incrementStep;

    protected override void OnCreate() => thisLight = Object.GetComponent<Light>();

    protected override void OnFrameTick()
    {
        if (curve is null || thisLight is not { IsDestroyed: false } light)
        {
            return;
        }
        // Evaluated before the step, so a cycle never shows a t past 1.
        light.Intensity = curve.Evaluate(incrementStep);
        var next = incrementStep + (speed * Clock.FrameTime);
        incrementStep = next > 1f ? 0f : next;
    }
}
