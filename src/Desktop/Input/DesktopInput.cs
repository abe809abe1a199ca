using Raylib_cs;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the world's input between frames: arrows/WASD
/// and the left stick drive the axes and lean the emulated tilt sensor, Space or the pad's bottom
/// button is "Jump", Escape or the pad's right button is back, the shoulders are the Shift keys, the
/// right stick aims, and the other pad buttons stand in for the bike's keys (view, reset, police
/// lights, reload, gears).
/// Presses are counted as they happen (<see cref="FramePresses"/>, the pad's pressed flags), so one
/// let go before the frame still reaches the game.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;
    private const int Pad = 0;

    private static readonly (Key Key, GamepadButton Button)[] PadKeys =
    [
        (Key.LeftShift, GamepadButton.LeftTrigger1), (Key.RightShift, GamepadButton.RightTrigger1),
        (Key.C, GamepadButton.RightFaceUp), (Key.G, GamepadButton.RightFaceLeft),
        (Key.E, GamepadButton.LeftThumb), (Key.R, GamepadButton.RightThumb),
        (Key.PageUp, GamepadButton.RightTrigger2), (Key.PageDown, GamepadButton.LeftTrigger2),
        (Key.K, GamepadButton.MiddleRight),
    ];

    private readonly TiltEmulator tilt = new();
    private readonly GamepadButton?[] padButtonOf = new GamepadButton?[Enum.GetValues<Key>().Length];

    public DesktopInput(GameLog log)
    {
        foreach (var (key, button) in PadKeys)
        {
            padButtonOf[(int)key] = button;
        }
        if (!MouseClickCounter.Install())
        {
            log.Warning("The mouse is read once a frame here: a click released before the next frame is not seen.");
        }
    }

    /// <summary>Reads the devices, after <see cref="FramePresses.Take"/> has taken this frame's presses.</summary>
    public static DeviceSample Read()
    {
        var horizontal = Keys(KeyboardKey.Right, KeyboardKey.D) - Keys(KeyboardKey.Left, KeyboardKey.A);
        var vertical = Keys(KeyboardKey.Up, KeyboardKey.W) - Keys(KeyboardKey.Down, KeyboardKey.S);
        bool jump = Raylib.IsKeyDown(KeyboardKey.Space);
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape);
        var jumpPresses = FramePresses.Of(KeyboardKey.Space);
        var backPresses = FramePresses.Of(KeyboardKey.Escape);
        if (Raylib.IsGamepadAvailable(Pad))
        {
            horizontal += DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
            vertical -= DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            horizontal += PadDown(GamepadButton.LeftFaceRight) - PadDown(GamepadButton.LeftFaceLeft);
            vertical += PadDown(GamepadButton.LeftFaceUp) - PadDown(GamepadButton.LeftFaceDown);
            jump |= (bool)Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
            back |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleLeft);
            jumpPresses += PadPresses(GamepadButton.RightFaceDown);
            backPresses += PadPresses(GamepadButton.RightFaceRight) + PadPresses(GamepadButton.MiddleLeft);
        }
        return new DeviceSample(
            Math.Clamp(horizontal, -1f, 1f),
            Math.Clamp(vertical, -1f, 1f),
            jump,
            back,
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            jumpPresses,
            backPresses,
            FramePresses.Clicks);
    }

    /// <summary>Writes one sample into the world's raw input state.</summary>
    public void Apply(World world, DeviceSample sample, float realDelta)
    {
        var input = world.Input;
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, code) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(code);
            var presses = FramePresses.Of(code);
            if (pad && padButtonOf[(int)key] is { } button)
            {
                down |= Raylib.IsGamepadButtonDown(Pad, button);
                presses += PadPresses(button);
            }
            input.SetKey(key, down, presses);
        }
        input.AddScroll(Raylib.GetMouseWheelMove());
        input.SetAxis(InputState.AimHorizontal, pad ? DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)) : 0f);
        input.SetAxis(InputState.AimVertical, pad ? -DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)) : 0f);
        ApplyActions(world, sample, realDelta);
    }

    /// <summary>The actions shared by the devices and the autoplay bot.</summary>
    public void ApplyActions(World world, DeviceSample sample, float realDelta)
    {
        var input = world.Input;
        input.SetAxis(InputState.Horizontal, sample.Horizontal);
        input.SetAxis(InputState.Vertical, sample.Vertical);
        input.SetButton(InputState.Jump, sample.Jump, sample.JumpPresses);
        input.SetBack(sample.Back, sample.BackPresses);
        input.SetPointer(sample.Pointer, sample.PointerDown, sample.PointerPresses);
        tilt.Update(sample.Horizontal, realDelta, input);
    }

    private static float Keys(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float PadDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;

    // The pad is polled once a frame, so a press shows here only if it was down at that poll.
    private static int PadPresses(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button) ? 1 : 0;

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
