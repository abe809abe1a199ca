namespace TwinRoads.Platform.Settings;

/// <summary>The assists that make a run easier, so a record can say it was set with them.</summary>
[Flags]
public enum Assist
{
    None = 0,
    AutoThrottle = 1,
    SteeringAssist = 2,
    AutoFire = 4,
}
