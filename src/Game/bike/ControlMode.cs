namespace TwinRoads.Game.Bike;

/// <summary>Where the bike's input comes from.</summary>
public enum ControlMode
{
    /// <summary>The driving axes and the bound hand-brake and nitro actions, from the keyboard or a gamepad.</summary>
    simple = 1,

    /// <summary>The touch fields that the on-screen controls write.</summary>
    touch = 2,
}
