using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// A held steering button: tells every listener its object's name when it is pressed and when it
/// is let go. A button hidden under the finger lets go too, so nothing keeps steering after a pause.
/// </summary>
public sealed class OnpointerDown : Behaviour
{
    /// <summary>Raised with the button's name as sender when it is pressed.</summary>
    public static event EventHandler? buttonDown;

    /// <summary>Raised with the button's name as sender when it is let go.</summary>
    public static event EventHandler? buttonUp;

    private bool held;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        held = true;
        buttonDown?.Invoke(Name, EventArgs.Empty);
    }

    protected override void OnPointerUp(PointerEvent pointer) => LetGo();

    protected override void OnDeactivate() => LetGo();

    private void LetGo()
    {
        if (!held)
        {
            return;
        }
        held = false;
        buttonUp?.Invoke(Name, EventArgs.Empty);
    }
}
