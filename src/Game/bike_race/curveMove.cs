using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Slides its object in: on creation it steps aside (by default 200 units along its own −x), waits, then
/// closes on its start point by the curve's blend each frame; the driver removes itself 4 s into the slide.
/// </summary>
public sealed class curveMove : Behaviour
{
    public const float Lifetime = 4f;

    public AnimationCurve? curve;

    /// <summary>Curve time per game second.</summary>
    public float speed = 1f;

    /// <summary>Where the object started, taken on creation.</summary>
    public Vector3 targetToReach;

    /// <summary>Game seconds before the slide starts.</summary>
    public float move_delay_time;

    /// <summary>Not read by the driver.</summary>
    public Vector3 currentPosition;

    public float incrementStep;

    public Node? thisTransform;

    public bool QuickSlideOnEnable = true;

    /// <summary>In the node's own axes.</summary>
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);

    /// <summary>The slide is running.</summary>
    public bool isDelay;

    protected override void OnCreate()
    {
        thisTransform = Node;
        targetToReach = Node.Position;
        if (QuickSlideOnEnable)
        {
            Node.Translate(quickSlideDistance);
        }
        CallLater(nameof(Delay), move_delay_time);
    }

    protected override void OnFrameTick()
    {
        if (!isDelay || curve is null || thisTransform is null)
        {
            return;
        }
        thisTransform.Position = Vectors.Lerp(thisTransform.Position, targetToReach, curve.Evaluate(incrementStep));
        incrementStep += speed * Clock.FrameTime;
    }

    private void Delay()
    {
        isDelay = true;
        World.Destroy(this, Lifetime);
    }
}
