using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>On a wheel collider's object: lays skid marks while the tyre slides sideways.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    public const string MissingSkidmarksWarning = "No skidmarks object found. Skidmarks will not be drawn";

    /// <summary>The root of the wheel's hierarchy.</summary>
    public SceneObject? skidCaller;

    public float startSlipValue = 0.4f;

    public Skidmarks? skidmarks;

    public int lastSkidmark = -1;

    public WheelCollider? wheel_col;

    private bool contactBeforeJump;

    /// <summary>
    /// Ends the track where it is: the wheel has been moved elsewhere at once. The contact the
    /// next step reads was found before the move, so it is dropped too, and no section joins the two places.
    /// </summary>
    public void BreakTrack()
    {
        lastSkidmark = -1;
        contactBeforeJump = true;
    }

    /// <summary>
    /// One step of the track for a ground contact: a sideways slip up to <see cref="startSlipValue"/> ends it,
    /// a larger one adds a mark a little ahead along the body's motion, as dark as half the slip.
    /// </summary>
    public void TrackHit(WheelHit hit)
    {
        if (skidmarks is null)
        {
            return;
        }
        var slip = MathF.Abs(hit.SidewaysSlip);
        if (slip <= startSlipValue)
        {
            lastSkidmark = -1;
            return;
        }
        var velocity = skidCaller?.GetComponent<RigidBody>() is { } body ? body.Velocity : Vector3.Zero;
        lastSkidmark = skidmarks.AddSkidMark(hit.Point + (velocity * 2f * Clock.FrameTime), hit.Normal, slip * 0.5f, lastSkidmark);
    }

    protected override void OnStart()
    {
        skidCaller = Node.Root.Object;
        wheel_col = Object.GetComponent<WheelCollider>();
        skidmarks = World.FindBehaviour<Skidmarks>();
        if (skidmarks is null)
        {
            Log.Warning(MissingSkidmarksWarning);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (contactBeforeJump)
        {
            contactBeforeJump = false;
            return;
        }
        // In the air the track is kept, so a landing that slides at once carries it on.
        if (wheel_col is not null && wheel_col.GetGroundHit(out var hit))
        {
            TrackHit(hit);
        }
    }
}
