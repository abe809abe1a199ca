namespace TwinRoads.Platform.Input;

/// <summary>What a player can do with a key or a pad button, across both lines and the menus.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    HandBrake,
    Nitro,
    Kick,
    View,
    Reset,
    PoliceLights,
    Restart,
    GearUp,
    GearDown,
    FireFrontLeft,
    FireRearLeft,
    FireFrontRight,
    FireRearRight,
    FireAll,
    Pause,
    Back,
    Confirm,
}
