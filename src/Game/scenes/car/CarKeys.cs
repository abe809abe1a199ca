using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// The HUD's buttons on keys and a gamepad while the HUD shows: Q, Z, E, C (or 1 to 4) fire the
/// front-left, rear-left, front-right and rear-right guns, Space fires all four, Shift or N the
/// nitrous, P pauses. A pad's triggers fire the front guns, X and Y the rear ones, its bottom button
/// all four and its shoulders the nitrous.
/// </summary>
public sealed class CarKeys : Behaviour
{
    private static readonly (Key Key, Key Other, Key Pad, string Button)[] Guns =
    [
        (Key.Q, Key.Digit1, Key.PageDown, "Topleft"),
        (Key.Z, Key.Digit2, Key.G, "BottomLeft"),
        (Key.E, Key.Digit3, Key.PageUp, "TopRight"),
        (Key.C, Key.Digit4, Key.None, "BottomRight "),
    ];

    public SceneObject? hud;

    protected override void OnFrameTick()
    {
        if (hud is not { ActiveInHierarchy: true } || Tarn_IngameUiControl.Static is not { } controller)
        {
            return;
        }
        var salvo = Input.GetButtonDown(InputState.Jump);
        foreach (var (key, other, pad, button) in Guns)
        {
            if (salvo || Input.GetKeyDown(key) || Input.GetKeyDown(other) || (pad != Key.None && Input.GetKeyDown(pad)))
            {
                controller.OnButtonClick(button);
            }
        }
        if (Input.GetKeyDown(Key.LeftShift) || Input.GetKeyDown(Key.RightShift) || Input.GetKeyDown(Key.N))
        {
            controller.OnButtonClick("N20");
        }
        if (Input.GetKeyDown(Key.P))
        {
            controller.OnButtonClick("Pause");
        }
    }
}
