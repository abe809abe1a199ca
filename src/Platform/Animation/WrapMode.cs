namespace TwinRoads.Platform.Animation;

/// <summary>What a curve or clip does outside its keyed time range.</summary>
public enum WrapMode
{
    /// <summary>Hold the value at the nearest end.</summary>
    Clamp,

    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Run back and forth between the ends.</summary>
    PingPong,
}
