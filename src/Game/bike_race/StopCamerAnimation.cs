using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>While its object is active, holds the camera's animation and parks the camera out of the way.</summary>
public sealed class StopCamerAnimation : Behaviour
{
    public static readonly Vector3 ParkedAt = new(20f, 197.3f, -99f);

    public AnimationController? cameraAnimator;

    protected override void OnActivate()
    {
        if (cameraAnimator is { IsDestroyed: false } animator)
        {
            animator.Enabled = false;
            animator.Node.Position = ParkedAt;
        }
    }

    protected override void OnDeactivate()
    {
        if (cameraAnimator is { IsDestroyed: false } animator)
        {
            animator.Enabled = true;
        }
    }
}
