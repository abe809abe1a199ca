/*
 * Tells whether a Binding's code means a Key or a PadButton.
 */
namespace TwinRoads.Platform.Input;

public enum InputDevice
{
    Keyboard,
    Gamepad,
}
