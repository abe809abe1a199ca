namespace TwinRoads.Game.Bike;

/// <summary>What an on-screen bike button does while it is held.</summary>
public enum BikeTouchAction
{
    Throttle,
    Brake,
    Left,
    Right,
    Nitro,
}
