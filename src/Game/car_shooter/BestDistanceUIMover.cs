/*
 * Runs both slides through one easing step in OnFrameTick. OnCreate takes the current place as the
 * target, shifts the element away from it and schedules Delay, which opens the gate for the
 * easing. Arrival schedules lateHide, which only moves the target, so the same step then carries
 * the element out.
 */
using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// Slides an element in from the side after a delay, holds it 3 s, slides it out to the right and
/// removes it. On a UI element it moves the element's layout position, elsewhere its node.
/// </summary>
public sealed class BestDistanceUIMover : Behaviour
{
    public const float HoldSeconds = 3f;
    public const float RemoveSeconds = 5f;
    public const float ArrivedDistance = 0.1f;

    public AnimationCurve? curve;
    public float speed = 1f;
    public Vector3 targetToReach;
    public float move_delay_time;
    public Vector3 currentPosition;
    public float incrementStep;
    public Node? thisTransform;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public bool isDelay;
    public bool doOnce = true;

    private UiElement? element;

    public void Delay() => isDelay = true;

    public void lateHide()
    {
        targetToReach = Position + new Vector3(800f, 0f, 0f);
        // Restarts the curve for the way out; otherwise the easing would go on from where the
        // slide in left it.
        incrementStep = 0f;
        // Counted from the start of the slide out, so removal comes about 3 + 5 = 8 s after
        // arrival.
        Destroy(Object, RemoveSeconds);
    }

    protected override void OnCreate()
    {
        thisTransform = Node;
        element = Object.GetComponent<UiElement>();
        // Must be read before the shift below, or the element would have no way back to its
        // resting place.
        targetToReach = Position;
        if (QuickSlideOnEnable)
        {
            Position += element is null ? Node.TransformVector(quickSlideDistance) : quickSlideDistance;
        }
        CallLater(nameof(Delay), move_delay_time);
    }

    protected override void OnFrameTick()
    {
        if (!isDelay)
        {
            return;
        }
        // Lerps from the present position, so the curve value is the share of the remaining gap
        // closed this frame; without a curve it is 1 and the element lands at once.
        Position = Vectors.Lerp(Position, targetToReach, curve?.Evaluate(incrementStep) ?? 1f);
        incrementStep += speed * Clock.FrameTime;
        // The element stays within this distance during the hold, so doOnce keeps lateHide from
        // being scheduled again on later frames.
        if (Vector3.Distance(Position, targetToReach) < ArrivedDistance && doOnce)
        {
            doOnce = false;
            CallLater(nameof(lateHide), HoldSeconds);
        }
    }

    private Vector3 Position
    {
        get => element is null ? Node.Position : new Vector3(element.Position, 0f);
        set
        {
            if (element is null)
            {
                Node.Position = value;
            }
            else
            {
                element.Position = new Vector2(value.X, value.Y);
            }
        }
    }
}
