using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>On a wheel collider's object: lays skid marks while the tyre slides sideways.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    /// <summary>The root of the wheel's hierarchy.</summary>
    public SceneObject? skidCaller;

    public float startSlipValue = 0.4f;

    public Skidmarks? skidmarks;

    public int lastSkidmark = -1;

    public WheelCollider? wheel_col;
}
