using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The point the side guns aim at while mouse-aimed guns are on: it follows the mouse, and a gamepad's
/// right stick pushes it about; <see cref="mark"/> draws it in place of the system pointer.
/// </summary>
public sealed class Crosshair : Behaviour
{
    /// <summary>Reference pixels per second the point moves with the stick pushed all the way.</summary>
    public const float StickSpeed = 900f;

    private static readonly InstancePointer<Crosshair> Pointer = new();

    /// <summary>The drawn crosshair, placed with its centre on the point; it never takes the pointer.</summary>
    public UiElement? mark;

    private Vector2 lastPointer;
    private bool followed;

    public static Crosshair? Static => Pointer.Value;

    /// <summary>Where the guns aim, in window pixels, origin top left.</summary>
    public Vector2 ScreenPoint { get; private set; }

    /// <summary>True while the guns follow the point: the setting is on and the crosshair shows.</summary>
    public bool Aiming { get; private set; }

    protected override void OnActivate() => Pointer.Set(this);

    protected override void OnDeactivate()
    {
        Aiming = false;
        UiWorld.Of(World).Window.HideCursor = false;
    }

    protected override void OnFrameTick()
    {
        var window = UiWorld.Of(World).Window;
        Aiming = PlatformServices.Of(World).Settings.MouseAimGuns;
        window.HideCursor = Aiming;
        mark?.Object.SetActive(Aiming);
        var scale = Node.Root.Object.GetComponent<Canvas>()?.Scale ?? 1f;
        var pointer = Input.PointerPosition;
        if (!followed || pointer != lastPointer)
        {
            followed = true;
            lastPointer = pointer;
            ScreenPoint = pointer;
        }
        var stick = new Vector2(Input.GetAxisRaw(InputState.AimHorizontal), -Input.GetAxisRaw(InputState.AimVertical));
        ScreenPoint += stick * (StickSpeed * scale * Clock.FrameTime);
        ScreenPoint = new Vector2(Maths.Clamp(ScreenPoint.X, 0f, window.Size.X), Maths.Clamp(ScreenPoint.Y, 0f, window.Size.Y));
        if (mark is not null)
        {
            mark.Position = ScreenPoint / (scale > 0f ? scale : 1f);
        }
    }
}
