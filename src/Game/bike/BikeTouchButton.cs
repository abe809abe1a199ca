using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.Bike;

/// <summary>
/// An on-screen bike control that acts while it is held: pressing it feeds the camera's touch
/// operation, letting go (or the button going away under the finger) releases it.
/// </summary>
public sealed class BikeTouchButton : Behaviour
{
    public BikeCamera? bikeCamera;

    public BikeTouchAction action;

    private bool held;

    protected override void OnPointerDown(PointerEvent pointer) => Hold(true);

    protected override void OnPointerUp(PointerEvent pointer) => Hold(false);

    protected override void OnDeactivate()
    {
        // A button hidden under a held finger never hears the release; without this the bike would keep steering.
        if (held)
        {
            Hold(false);
        }
    }

    private void Hold(bool down)
    {
        held = down;
        var camera = bikeCamera;
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }
        switch (action)
        {
            case BikeTouchAction.Throttle:
                camera.BikeAccelForward(down ? 1f : 0f);
                break;
            case BikeTouchAction.Brake:
                camera.BikeHandBrake(down);
                break;
            case BikeTouchAction.Left:
                camera.BikeSteer(down ? -1f : 0f);
                break;
            case BikeTouchAction.Right:
                camera.BikeSteer(down ? 1f : 0f);
                break;
            case BikeTouchAction.Nitro:
                camera.BikeShift(down);
                break;
        }
    }
}
