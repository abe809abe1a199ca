using Raylib_cs;
using TwinRoads.Platform;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the world's input between frames: arrows/WASD
/// and the left stick drive the axes and lean the emulated tilt sensor, Space or the pad's bottom
/// button is "Jump", Escape or the pad's right button is back, the shoulders are the Shift keys,
/// and the other pad buttons stand in for the bike's keys (view, reset, police lights, reload, gears).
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
    ];

    private readonly TiltEmulator tilt = new();

    public static DeviceSample Read()
    {
        var horizontal = Keys(KeyboardKey.Right, KeyboardKey.D) - Keys(KeyboardKey.Left, KeyboardKey.A);
        var vertical = Keys(KeyboardKey.Up, KeyboardKey.W) - Keys(KeyboardKey.Down, KeyboardKey.S);
        bool jump = Raylib.IsKeyDown(KeyboardKey.Space);
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape);
        if (Raylib.IsGamepadAvailable(Pad))
        {
            horizontal += DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
            vertical -= DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            horizontal += Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft);
            vertical += Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown);
            jump |= (bool)Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
            back |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleLeft);
        }
        return new DeviceSample(
            Math.Clamp(horizontal, -1f, 1f),
            Math.Clamp(vertical, -1f, 1f),
            jump,
            back,
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>Writes one sample into the world's raw input state.</summary>
    public void Apply(World world, DeviceSample sample, float realDelta)
    {
        var input = world.Input;
        foreach (var (key, code) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(code));
        }
        input.AddScroll(Raylib.GetMouseWheelMove());
        if (Raylib.IsGamepadAvailable(Pad))
        {
            foreach (var (key, button) in PadKeys)
            {
                if (Raylib.IsGamepadButtonDown(Pad, button))
                {
                    input.SetKey(key, true);
                }
            }
        }
        ApplyActions(world, sample, realDelta);
    }

    /// <summary>The actions shared by the devices and the autoplay bot.</summary>
    public void ApplyActions(World world, DeviceSample sample, float realDelta)
    {
        var input = world.Input;
        input.SetAxis(InputState.Horizontal, sample.Horizontal);
        input.SetAxis(InputState.Vertical, sample.Vertical);
        input.SetButton(InputState.Jump, sample.Jump);
        input.SetBack(sample.Back);
        input.SetPointer(sample.Pointer, sample.PointerDown);
        tilt.Update(sample.Horizontal, realDelta, input);
    }

    private static float Keys(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float Pressed(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
