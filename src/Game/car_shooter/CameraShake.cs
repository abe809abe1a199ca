using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.CarShooter;

/// <summary>Jitters a camera node for a number of seconds; reduced shake keeps the jitter to <see cref="ReducedShare"/> of its size.</summary>
public sealed class CameraShake : Behaviour
{
    public const float ReducedShare = 0.15f;

    private static readonly InstancePointer<CameraShake> Pointer = new();

    /// <summary>The shaken node; its own node when left empty.</summary>
    public Node? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shake;

    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public System.Numerics.Vector3 originalPos;

    public static CameraShake? Static => Pointer.Value;

    protected override void OnCreate()
    {
        camTransform ??= Node;
        Pointer.Set(this);
    }

    protected override void OnActivate()
    {
        if (camTransform is not null)
        {
            originalPos = camTransform.LocalPosition;
        }
    }

    protected override void OnFrameTick()
    {
        if (camTransform is null)
        {
            return;
        }
        if (shake > 0f)
        {
            var amount = PlatformServices.Of(World).Settings.ReducedShake ? shakeAmount * ReducedShare : shakeAmount;
            camTransform.LocalPosition = originalPos + (Random.InsideUnitSphere() * amount);
            shake -= Clock.FrameTime * decreaseFactor;
        }
        else
        {
            shake = 0f;
            camTransform.LocalPosition = originalPos;
        }
    }
}
