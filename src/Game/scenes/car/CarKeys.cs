using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// The HUD's buttons on the bound actions while the HUD shows: each gun's fire action fires it, the
/// fire-all action all four, the nitro action burns a nitrous charge and the pause action pauses.
/// With mouse-aimed guns on, a click off the HUD fires too.
/// </summary>
public sealed class CarKeys : Behaviour
{
    private static readonly (GameAction Action, string Button)[] Guns =
    [
        (GameAction.FireFrontLeft, "Topleft"),
        (GameAction.FireRearLeft, "BottomLeft"),
        (GameAction.FireFrontRight, "TopRight"),
        (GameAction.FireRearRight, "BottomRight "),
    ];

    public SceneObject? hud;

    protected override void OnFrameTick()
    {
        if (hud is not { ActiveInHierarchy: true } || Tarn_IngameUiControl.Static is not { } controller)
        {
            return;
        }
        var salvo = Input.Pressed(GameAction.FireAll);
        foreach (var (action, button) in Guns)
        {
            if (salvo || Input.Pressed(action))
            {
                controller.OnButtonClick(button);
            }
        }
        if (Input.Pressed(GameAction.Nitro))
        {
            controller.OnButtonClick("N20");
        }
        if (Input.Pressed(GameAction.Pause))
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
