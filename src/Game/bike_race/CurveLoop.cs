using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// A looping curve driver on its own node: each frame it steps t, applies the curve's value there, and
/// restarts at 0 once t has passed 1 (after using it, so one frame a cycle shows a t just past 1).
/// </summary>
public abstract class CurveLoop : Behaviour
{
    public AnimationCurve? curve;

    /// <summary>Curve time per game second.</summary>
    public float speed;

    public float increment;

    public Node? thisTransform;

    protected override void OnCreate() => thisTransform = Node;

    protected override void OnFrameTick()
    {
        if (curve is null || thisTransform is null)
        {
            return;
        }
        increment += speed * Clock.FrameTime;
        Apply(thisTransform, curve.Evaluate(increment));
        if (increment > 1f)
        {
            increment = 0f;
        }
    }

    protected abstract void Apply(Node node, float value);
}
