/*
 * Shows the car's speed, steer angle and frozen state on a label and restarts the scene on R,
 * rewriting the text only when one of the rounded values changes.
 */
using System.Globalization;
using WheelCar = TwinRoads.Game.CarShooter.Car;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Test;

/// <summary>Shows the proving-ground car's forward speed, steer angle and whether the bounds have frozen it; R restarts.</summary>
public sealed class CarTestReadout : Behaviour
{
    public UiText? label;

    /// <summary>
    /// No rounded reading is expected to equal int.MinValue, so the first tick that has a car and a
    /// label writes the text.
    /// </summary>
    private int shownSpeed = int.MinValue;
    private int shownAngle = int.MinValue;
    private bool shownFrozen;

    protected override void OnFrameTick()
    {
        // Checked before the car and the label, so a restart works even without them.
        if (Input.Pressed(GameAction.Restart))
        {
            Scenes.LoadAsync(Scenes.ActiveSceneName);
        }
        if (WheelCar.Static is not { } car || label is null)
        {
            return;
        }
        // Metres per second to km/h: 18 gives 64.8, shown as 65.
        var speed = (int)MathF.Round(car.carDotProduct * 3.6f);
        var angle = (int)MathF.Round(car.finalAngle);
        var frozen = !car.isonce;
        if (speed == shownSpeed && angle == shownAngle && frozen == shownFrozen)
        {
            return;
        }
        shownSpeed = speed;
        shownAngle = angle;
        shownFrozen = frozen;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"{speed} km/h   steer {angle}\u00b0{(frozen ? $"   FROZEN by the bounds ({BindingLabel.Of(Input.Bindings, GameAction.Restart)} restarts)" : "")}");
    }
}
