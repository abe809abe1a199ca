using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Input;

/// <summary>
/// The input of one frame. Devices (or a test script) set the raw state between frames; at the
/// start of each frame <see cref="Sample"/> fixes the edges ("pressed this frame") and moves the
/// smoothed axes, so every handler of a frame sees the same input.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";

    /// <summary>Axis units per second that a smoothed axis moves towards its target.</summary>
    public const float AxisSensitivity = 3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private bool rawBack;
    private float rawScroll;
    private bool previousBack;

    public InputState()
    {
        DefineAxis(Horizontal);
        DefineAxis(Vertical);
        DefineButton(Jump);
    }

    /// <summary>The tilt sensor's reading in g units (x to the right, y up, z out of the screen).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);

    /// <summary>The pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Mouse-wheel notches turned since the last frame; positive turns away from the user (scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True on the frame the back key (Escape on a desktop) went down.</summary>
    public bool BackPressed { get; private set; }

    private bool RawPointer { get; set; }

    private bool PreviousPointer { get; set; }

    // Raw state, set by devices or scripts between frames.
    public void SetKey(Key key, bool down) => rawKeys[(int)key] = down;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        RawPointer = down;
    }

    public void SetBack(bool down) => rawBack = down;

    /// <summary>Adds wheel notches turned since the last frame; they are read as <see cref="ScrollDelta"/> for one frame.</summary>
    public void AddScroll(float notches) => rawScroll += float.IsFinite(notches) ? notches : 0f;

    /// <summary>Sets the target of a smoothed axis (-1..1); <see cref="GetAxis"/> moves towards it.</summary>
    public void SetAxis(string name, float value) => AxisOf(name).Target = Maths.Clamp(value, -1f, 1f);

    public void SetButton(string name, bool down) => ButtonOf(name).Raw = down;

    public void DefineAxis(string name) => axes.TryAdd(name, new Axis());

    public void DefineButton(string name) => buttons.TryAdd(name, new Button());

    // Read by game code during the frame.
    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>The smoothed value of an axis; 0 for an unknown one.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The unsmoothed value of an axis: -1, 0 or 1 for keys, the stick's value for a gamepad.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var axis) ? axis.Sampled : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Down;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Down && !b.WasDown;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Down && b.WasDown;

    /// <summary>Fixes this frame's input; <paramref name="realDelta"/> moves the smoothed axes.</summary>
    public void Sample(float realDelta)
    {
        Array.Copy(keys, previousKeys, KeyCount);
        Array.Copy(rawKeys, keys, KeyCount);
        foreach (var axis in axes.Values)
        {
            axis.Sampled = axis.Target;
            // Reversing snaps through zero, as players expect from a keyboard.
            if (axis.Target != 0f && MathF.Sign(axis.Target) != MathF.Sign(axis.Value) && axis.Value != 0f)
            {
                axis.Value = 0f;
            }
            axis.Value = Maths.MoveTowards(axis.Value, axis.Target, AxisSensitivity * realDelta);
        }
        foreach (var button in buttons.Values)
        {
            button.WasDown = button.Down;
            button.Down = button.Raw;
        }
        PointerPressed = RawPointer && !PreviousPointer;
        PointerReleased = !RawPointer && PreviousPointer;
        PointerHeld = RawPointer;
        PreviousPointer = RawPointer;
        BackPressed = rawBack && !previousBack;
        previousBack = rawBack;
        ScrollDelta = rawScroll;
        rawScroll = 0f;
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(rawKeys);
        foreach (var axis in axes.Values)
        {
            axis.Target = 0f;
        }
        foreach (var button in buttons.Values)
        {
            button.Raw = false;
        }
        RawPointer = false;
        rawBack = false;
        rawScroll = 0f;
    }

    private Axis AxisOf(string name)
    {
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new Axis();
            axes.Add(name, axis);
        }
        return axis;
    }

    private Button ButtonOf(string name)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new Button();
            buttons.Add(name, button);
        }
        return button;
    }

    private sealed class Axis
    {
        public float Target { get; set; }

        public float Sampled { get; set; }

        public float Value { get; set; }
    }

    private sealed class Button
    {
        public bool Raw { get; set; }

        public bool Down { get; set; }

        public bool WasDown { get; set; }
    }
}
