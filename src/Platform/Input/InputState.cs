using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Input;

/// <summary>
/// The input of one frame. Devices (or a test script) set the raw state between frames; at the
/// start of each frame <see cref="Sample"/> fixes the edges ("pressed this frame") and moves the
/// smoothed axes, so every handler of a frame sees the same input. Presses are latched: one that
/// went down and up again between two samples is still seen once, held for that frame and released
/// in the next; a second press before the next sample waits for the frame after its release.
/// Keys and pad buttons reach the game as actions through <see cref="Bindings"/>: the bound steer,
/// throttle and brake (with the left stick) add to the "Horizontal" and "Vertical" axes, and
/// <see cref="Held"/>, <see cref="Pressed"/> and <see cref="Released"/> ask for any other action.
/// </summary>
public sealed class InputState : IKeySource
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>A gamepad's right stick, x to the right and y up; nothing smooths it.</summary>
    public const string AimHorizontal = "AimHorizontal";

    public const string AimVertical = "AimVertical";

    /// <summary>Axis units per second that a smoothed axis moves towards its target.</summary>
    public const float AxisSensitivity = 3f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly PressLatch[] keys = new PressLatch[KeyCount];
    private readonly PressLatch[] pads = new PressLatch[PadCount];
    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly Axis horizontal = new();
    private readonly Axis vertical = new();
    private readonly RawDevices raw;
    private InputBindings bindings = new();
    private PressLatch back;
    private PressLatch pointer;
    private Vector2 rawStick;
    private float rawScroll;

    public InputState()
    {
        raw = new RawDevices(this);
        axes.Add(Horizontal, horizontal);
        axes.Add(Vertical, vertical);
        DefineAxis(AimHorizontal);
        DefineAxis(AimVertical);
    }

    /// <summary>The keys and pad buttons of every action; the player's settings hold the live ones.</summary>
    public InputBindings Bindings
    {
        get => bindings;
        set => bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The steering the devices hold right now, before the frame samples it (the tilt emulation leans with it).</summary>
    public float RawSteer => bindings.Steer(raw, rawStick.X);

    /// <summary>The tilt sensor's reading in g units (x to the right, y up, z out of the screen).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);

    /// <summary>The pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld => pointer.Held;

    public bool PointerPressed => pointer.Pressed;

    public bool PointerReleased => pointer.Released;

    /// <summary>Mouse-wheel notches turned since the last frame; positive turns away from the user (scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True on the frame the system's back key or a binding of <see cref="GameAction.Back"/> went down.</summary>
    public bool BackPressed => back.Pressed || Pressed(GameAction.Back);

    // Raw state, set by devices or scripts between frames. Presses count the times it went down
    // since the last call, one already let go included (0: an up-to-down change counts as one).
    public void SetKey(Key key, bool down, int presses = 0) => keys[(int)key].Set(down, presses);

    public void SetPadButton(PadButton button, bool down, int presses = 0) => pads[(int)button].Set(down, presses);

    /// <summary>The left stick, each way -1..1 (x to the right, y up); the dead zone is the bindings'.</summary>
    public void SetStick(Vector2 value) => rawStick = new Vector2(Maths.Clamp(value.X, -1f, 1f), Maths.Clamp(value.Y, -1f, 1f));

    public void SetPointer(Vector2 position, bool down, int presses = 0)
    {
        PointerPosition = position;
        pointer.Set(down, presses);
    }

    public void SetBack(bool down, int presses = 0) => back.Set(down, presses);

    /// <summary>Adds wheel notches turned since the last frame; they are read as <see cref="ScrollDelta"/> for one frame.</summary>
    public void AddScroll(float notches) => rawScroll += float.IsFinite(notches) ? notches : 0f;

    /// <summary>Sets the target of a smoothed axis (-1..1); <see cref="GetAxis"/> moves towards it.</summary>
    public void SetAxis(string name, float value) => AxisOf(name).Target = Maths.Clamp(value, -1f, 1f);

    public void SetButton(string name, bool down, int presses = 0) => ButtonOf(name).Latch.Set(down, presses);

    public void DefineAxis(string name) => axes.TryAdd(name, new Axis());

    public void DefineButton(string name) => buttons.TryAdd(name, new Button());

    // Read by game code during the frame.
    public bool GetKey(Key key) => keys[(int)key].Held;

    public bool GetKeyDown(Key key) => keys[(int)key].Pressed;

    public bool GetKeyUp(Key key) => keys[(int)key].Released;

    public bool GetPadButton(PadButton button) => pads[(int)button].Held;

    public bool GetPadButtonDown(PadButton button) => pads[(int)button].Pressed;

    /// <summary>Whether any binding of the action is held this frame.</summary>
    public bool Held(GameAction action) => AnyHeld(action, before: false);

    /// <summary>True on the frame the action became held: a second binding pressed while one is held does not press it again.</summary>
    public bool Pressed(GameAction action) => Held(action) && !AnyHeld(action, before: true);

    /// <summary>True on the frame the last held binding of the action went up.</summary>
    public bool Released(GameAction action) => !Held(action) && AnyHeld(action, before: true);

    bool IKeySource.IsKeyDown(Key key) => keys[(int)key].Held;

    bool IKeySource.IsPadButtonDown(PadButton button) => pads[(int)button].Held;

    /// <summary>The smoothed value of an axis; 0 for an unknown one.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The unsmoothed value of an axis: -1, 0 or 1 for keys, the stick's value for a gamepad.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var axis) ? axis.Sampled : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Latch.Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Latch.Pressed;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.Latch.Released;

    /// <summary>Fixes this frame's input; <paramref name="realDelta"/> moves the smoothed axes.</summary>
    public void Sample(float realDelta)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Sample();
        }
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i].Sample();
        }
        horizontal.Bound = bindings.Steer(this, rawStick.X);
        vertical.Bound = bindings.Axis(GameAction.Brake, GameAction.Throttle, this, rawStick.Y);
        foreach (var axis in axes.Values)
        {
            var target = Maths.Clamp(axis.Target + axis.Bound, -1f, 1f);
            axis.Sampled = target;
            // Reversing snaps through zero, as players expect from a keyboard.
            if (target != 0f && MathF.Sign(target) != MathF.Sign(axis.Value) && axis.Value != 0f)
            {
                axis.Value = 0f;
            }
            axis.Value = Maths.MoveTowards(axis.Value, target, AxisSensitivity * realDelta);
        }
        foreach (var button in buttons.Values)
        {
            button.Latch.Sample();
        }
        pointer.Sample();
        back.Sample();
        ScrollDelta = rawScroll;
        rawScroll = 0f;
    }

    /// <summary>Lets go of everything and drops presses not yet seen, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Clear();
        }
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i].Clear();
        }
        rawStick = Vector2.Zero;
        foreach (var axis in axes.Values)
        {
            axis.Target = 0f;
        }
        foreach (var button in buttons.Values)
        {
            button.Latch.Clear();
        }
        pointer.Clear();
        back.Clear();
        rawScroll = 0f;
    }

    /// <summary>Whether any binding of the action is held in this frame, or was in the frame <paramref name="before"/>.</summary>
    private bool AnyHeld(GameAction action, bool before)
    {
        var list = bindings.Of(action);
        for (var i = 0; i < list.Count; i++)
        {
            ref var latch = ref LatchOf(list[i]);
            if (before ? latch.WasHeld : latch.Held)
            {
                return true;
            }
        }
        return false;
    }

    private ref PressLatch LatchOf(Binding binding) => ref binding.Device == InputDevice.Keyboard ? ref keys[binding.Code] : ref pads[binding.Code];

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

        /// <summary>What the bound keys, pad buttons and stick add this frame.</summary>
        public float Bound { get; set; }

        public float Sampled { get; set; }

        public float Value { get; set; }
    }

    /// <summary>The devices' state as last set, for readings taken between frames.</summary>
    private sealed class RawDevices(InputState input) : IKeySource
    {
        public bool IsKeyDown(Key key) => input.keys[(int)key].Raw;

        public bool IsPadButtonDown(PadButton button) => input.pads[(int)button].Raw;
    }

    private sealed class Button
    {
        public PressLatch Latch;
    }
}
