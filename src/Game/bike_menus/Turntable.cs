using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Turns a showroom stand about its upright axis at a steady rate.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees a second; positive turns +z towards +x.</summary>
    public float Speed { get; set; } = 20f;

    private float heading;

    protected override void OnStart() => heading = Node.LocalEulerAngles.Y;

    protected override void OnFrameTick()
    {
        heading = (heading + (Speed * Clock.UnscaledFrameTime)) % 360f;
        Node.LocalEulerAngles = new Vector3(0f, heading, 0f);
    }
}
