/*
 * Gathers steering from on-screen buttons, keys, an axis or tilt and hands it to playerCarControl
 * each frame. Button events and key edges only set TargetHorizontal; OnFrameTick then eases
 * HorizontalAxis towards it in button mode, or copies the tilt reading in tilt mode. The mode is
 * chosen in OnActivate, which also subscribes to the button events that OnDeactivate drops again.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>Turns the control setting, the two steering buttons and the arrow keys into one steering value for the car.</summary>
public sealed class InputController : Behaviour
{
    public const int TiltControl = 1;
    public const int ButtonControl = 2;

    private static readonly InstancePointer<InputController> Pointer = new();

    public float HorizontalAxis;

    /// <summary>The tilt control panel of the HUD.</summary>
    public SceneObject? Accelaration_Mode;

    /// <summary>The button control panel of the HUD.</summary>
    public SceneObject? Button_mode;

    public float AxisSpeed = 3f;

    /// <summary>−1, 0 or +1.</summary>
    public float TargetHorizontal;

    /// <summary>
    /// Keeps its value when the stored control is neither of the two known modes, so a fresh
    /// controller then steers by buttons.
    /// </summary>
    public bool isButtonMode = true;

    /// <summary>
    /// Created once in the constructor, so subscribing and unsubscribing use the same delegate.
    /// </summary>
    private readonly EventHandler down;
    private readonly EventHandler up;

    public InputController()
    {
        down = onButtonDown;
        up = onButtonUp;
    }

    public static InputController? Static => Pointer.Value;

    public void SetHorizontalAxisToOne() => TargetHorizontal = 1f;

    public void SetHorizontalAxisToMinuesOne() => TargetHorizontal = -1f;

    public void SetHorizontalAxisToZero() => TargetHorizontal = 0f;

    public void onButtonDown(object? obj, EventArgs args)
    {
        // The sender is recognised by its text, so these names must match the button objects;
        // other senders, and null, change nothing.
        switch (obj?.ToString())
        {
            case CarTags.ButtonLeft:
                TargetHorizontal = -1f;
                break;
            case CarTags.ButtonRight:
                TargetHorizontal = 1f;
                break;
        }
    }

    public void onButtonUp(object? obj, EventArgs args)
    {
        if (obj?.ToString() is CarTags.ButtonLeft or CarTags.ButtonRight)
        {
            TargetHorizontal = 0f;
        }
    }

    protected override void OnCreate() => Pointer.Set(this);

    /// <summary>The held buttons or keys; with neither, a stick or the arrow keys through the "Horizontal" axis.</summary>
    private float ButtonTarget()
    {
        var axis = Input.GetAxisRaw(InputState.Horizontal);
        // A held button or key wins over the axis. Comparing with 0 exactly works because the
        // target is only assigned −1, 0 or 1 here.
        return TargetHorizontal == 0f && axis != 0f ? axis : TargetHorizontal;
    }

    protected override void OnActivate()
    {
        // Read on every activation, so a changed setting takes effect the next time this is
        // switched on.
        switch (ProfileKeys.Control.ReadInt(Profile))
        {
            case TiltControl:
                Accelaration_Mode?.SetActive(true);
                Button_mode?.SetActive(false);
                isButtonMode = false;
                break;
            case ButtonControl:
                Accelaration_Mode?.SetActive(false);
                Button_mode?.SetActive(true);
                isButtonMode = true;
                break;
        }
        // Each subscription needs its match in OnDeactivate; without it a second activation would
        // run the handlers twice.
        OnpointerDown.buttonDown += down;
        OnpointerDown.buttonUp += up;
    }

    protected override void OnDeactivate()
    {
        OnpointerDown.buttonDown -= down;
        OnpointerDown.buttonUp -= up;
        // A release that comes while unsubscribed would never be heard.
        TargetHorizontal = 0f;
    }

    protected override void OnFrameTick()
    {
        // Presses and releases are single-frame edges, so the target holds its value in between
        // while a key stays down.
        if (Input.Pressed(GameAction.SteerLeft))
        {
            TargetHorizontal = -1f;
        }
        if (Input.Released(GameAction.SteerLeft))
        {
            TargetHorizontal = 0f;
        }
        if (Input.Pressed(GameAction.SteerRight))
        {
            TargetHorizontal = 1f;
        }
        if (Input.Released(GameAction.SteerRight))
        {
            TargetHorizontal = 0f;
        }
        // Button steering closes a share of the gap: at speed 3 and 0.02 s the share is 0.06, so a
        // right press moves the value from 0 to 0.06, then to 0.1164. Tilt is passed on without
        // easing.
        HorizontalAxis = isButtonMode
            ? Maths.Lerp(HorizontalAxis, ButtonTarget(), AxisSpeed * Clock.FrameTime)
            : Input.Acceleration.X;
        // Looked up each frame, so steering reaches a car that appears after this controller and
        // is skipped while there is none.
        if (playerCarControl.Static is { } car)
        {
            car.moveHorizontal = HorizontalAxis;
        }
    }
}
