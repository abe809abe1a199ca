using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// The HUD's buttons on keys and a gamepad while the HUD shows: Q, Z, E, C (or 1 to 4) fire the
/// front-left, rear-left, front-right and rear-right guns, Space fires all four, Shift or N the
/// nitrous, P pauses. A pad's triggers fire the front guns, X and Y the rear ones, its bottom button
/// all four and its shoulders the nitrous. With mouse-aimed guns on, a click off the HUD fires too.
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
        ClickToFire(controller);
    }

    /// <summary>With the guns on the crosshair, a click on the road fires the pair on the side it marks; a click on the HUD is that button's alone.</summary>
    private void ClickToFire(Tarn_IngameUiControl controller)
    {
        if (!Input.PointerPressed || Crosshair.Static is not { Aiming: true } || UiWorld.Of(World).HitTest(Input.PointerPosition) is not null)
        {
            return;
        }
        if (playerCarControl.Static?.Object.GetComponent<GunAim>() is { } aim)
        {
            var left = aim.AimsLeft;
            controller.OnButtonClick(Guns[left ? 0 : 2].Button);
            controller.OnButtonClick(Guns[left ? 1 : 3].Button);
        }
    }
}
