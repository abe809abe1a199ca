using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

/// <summary>
/// Widens the camera's view smoothly while the bike burns nitro and narrows it back after, on top of
/// whatever field of view the camera is given by others.
/// </summary>
public sealed class NitroFieldOfView : Behaviour
{
    private Camera? camera;
    private float added;
    private float written = float.NaN;

    public BikeControl? bike;

    /// <summary>Degrees added at full nitro.</summary>
    public float widen = 12f;

    /// <summary>How quickly the view eases in and out, per second.</summary>
    public float ease = 4f;

    protected override void OnStart() => camera = Object.GetComponent<Camera>();

    protected override void OnLateFrameTick()
    {
        if (camera is null || bike is null)
        {
            return;
        }
        // A field of view set by someone else since our last write is the new base.
        var current = camera.FieldOfView;
        var baseView = current == written ? current - added : current;
        var target = bike.shifting ? widen : 0f;
        added = Maths.Lerp(added, target, Maths.Clamp01(Clock.FrameTime * ease));
        camera.FieldOfView = baseView + added;
        written = camera.FieldOfView;
    }
}
