using System.Numerics;
using Raylib_cs;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the world's input between frames: every key, every
/// pad button and the left stick go in as they are, and the bindings of the world's input turn them
/// into actions and the driving axes; the emulated tilt sensor leans with the bound steering, and the right stick aims.
/// Presses are counted as they happen (<see cref="FramePresses"/>, the pad's pressed flags), so one
/// let go before the frame still reaches the game.
/// </summary>
internal sealed class DesktopInput
{
    private const int Pad = 0;

    /// <summary>The engine's pad buttons and the library's.</summary>
    public static readonly (PadButton Button, GamepadButton Code)[] PadMap =
        [.. Enum.GetValues<PadButton>().Select(static b => (b, Enum.Parse<GamepadButton>(b.ToString())))];

    private readonly TiltEmulator tilt = new();

    public DesktopInput(GameLog log)
    {
        if (!MouseClickCounter.Install())
        {
            log.Warning("The mouse is read once a frame here: a click released before the next frame is not seen.");
        }
    }

    /// <summary>Reads the pointer, after <see cref="FramePresses.Take"/> has taken this frame's presses.</summary>
    public static DeviceSample Read() => new(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), FramePresses.Clicks);

    /// <summary>Writes the devices and one pointer sample into the world's raw input state.</summary>
    public void Apply(World world, DeviceSample sample, float realDelta)
    {
        var input = world.Input;
        foreach (var (key, code) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(code), FramePresses.Of(code));
        }
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (button, code) in PadMap)
        {
            // The pad is polled once a frame, so a press shows here only if it was down at that poll.
            input.SetPadButton(button, pad && Raylib.IsGamepadButtonDown(Pad, code), pad && Raylib.IsGamepadButtonPressed(Pad, code) ? 1 : 0);
        }
        input.SetStick(pad ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero);
        input.AddScroll(Raylib.GetMouseWheelMove());
        input.SetAxis(InputState.AimHorizontal, pad ? input.Bindings.PastDeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)) : 0f);
        input.SetAxis(InputState.AimVertical, pad ? -input.Bindings.PastDeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)) : 0f);
        input.SetPointer(sample.Pointer, sample.PointerDown, sample.PointerPresses);
        tilt.Update(input.RawSteer, realDelta, input);
    }
}
