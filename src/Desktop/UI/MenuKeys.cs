using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.UI;

/// <summary>
/// Moves the focus of a page that holds the game's input (the settings page) straight from the devices:
/// arrows, WASD and the d-pad step it, Enter, Space and the pad's bottom button press it. Pages in the
/// game get the same keys through the world's input. Keys are read from this frame's counted presses,
/// so a tap let go before the frame still moves or presses.
/// </summary>
internal static class MenuKeys
{
    private const int Pad = 0;

    private static readonly (KeyboardKey Key, Vector2 Direction)[] Steps =
    [
        (KeyboardKey.Up, -Vector2.UnitY), (KeyboardKey.W, -Vector2.UnitY),
        (KeyboardKey.Down, Vector2.UnitY), (KeyboardKey.S, Vector2.UnitY),
        (KeyboardKey.Left, -Vector2.UnitX), (KeyboardKey.A, -Vector2.UnitX),
        (KeyboardKey.Right, Vector2.UnitX), (KeyboardKey.D, Vector2.UnitX),
    ];

    private static readonly (GamepadButton Button, Vector2 Direction)[] PadSteps =
    [
        (GamepadButton.LeftFaceUp, -Vector2.UnitY), (GamepadButton.LeftFaceDown, Vector2.UnitY),
        (GamepadButton.LeftFaceLeft, -Vector2.UnitX), (GamepadButton.LeftFaceRight, Vector2.UnitX),
    ];

    public static void Feed(FocusNavigator focus)
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, direction) in Steps)
        {
            if (FramePresses.Pressed(key))
            {
                focus.Move(direction);
            }
        }
        foreach (var (button, direction) in PadSteps)
        {
            if (pad && Raylib.IsGamepadButtonPressed(Pad, button))
            {
                focus.Move(direction);
            }
        }
        if (FramePresses.Pressed(KeyboardKey.Enter) || FramePresses.Pressed(KeyboardKey.KpEnter) || FramePresses.Pressed(KeyboardKey.Space)
            || (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown)))
        {
            focus.Press();
        }
    }

    /// <summary>Whether a key or button that presses is still down, so the press that closed a page stays out of the game.</summary>
    public static bool PressHeld() =>
        Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter) || Raylib.IsKeyDown(KeyboardKey.Space)
        || (Raylib.IsGamepadAvailable(Pad) && (Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)));

    /// <summary>The pad's right button, back on a page the game does not see.</summary>
    public static bool BackPressed() => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight);
}
