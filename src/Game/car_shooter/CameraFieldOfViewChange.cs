/*
 * Lets other code set a target through Static while OnFrameTick does the moving, closing a share
 * of the remaining gap each frame. OnCreate has to run before Reset is of use, because it records
 * the resting value that Reset returns to.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.CarShooter;

/// <summary>Eases the gameplay camera's field of view towards a target.</summary>
public sealed class CameraFieldOfViewChange : Behaviour
{
    private static readonly InstancePointer<CameraFieldOfViewChange> Pointer = new();

    public Camera? thisCamera;
    public float targetFiledOfViewValue = 90f;

    /// <summary>Easing rate per second.</summary>
    public float SpeedtoChange;

    /// <summary>The resting field of view, taken at creation.</summary>
    public float currentFOV;

    public float incrementCount;

    public static CameraFieldOfViewChange? Static => Pointer.Value;

    public void SmoothChangeFov(float target) => targetFiledOfViewValue = target;

    public void Reset() => targetFiledOfViewValue = currentFOV;

    protected override void OnCreate()
    {
        Pointer.Set(this);
        thisCamera ??= Object.GetComponent<Camera>();
        if (thisCamera is not null)
        {
            currentFOV = thisCamera.FieldOfView;
            // Replaces the field's initial 90, so the view stays put until a target is asked for.
            targetFiledOfViewValue = currentFOV;
        }
    }

    protected override void OnFrameTick()
    {
        // The share of the gap closed this frame: a rate of 3 at 0.02 s gives 0.06, so going from
        // 60 to 90 the first step reaches 61.8.
        incrementCount = SpeedtoChange * Clock.FrameTime;
        if (thisCamera is { } camera && camera.FieldOfView != targetFiledOfViewValue)
        {
            camera.FieldOfView = Maths.Lerp(camera.FieldOfView, targetFiledOfViewValue, incrementCount);
        }
    }
}
