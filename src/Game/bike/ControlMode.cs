namespace TwinRoads.Game.Bike;

/// <summary>Where the bike's input comes from.</summary>
public enum ControlMode
{
    /// <summary>Keyboard and gamepad axes, the "Jump" button and the Shift keys.</summary>
    simple = 1,

    /// <summary>The touch fields that the on-screen controls write.</summary>
    touch = 2,
}
