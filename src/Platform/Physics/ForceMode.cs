namespace TwinRoads.Platform.Physics;

/// <summary>How a force call acts on a body.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum in newton-seconds.</summary>
    Impulse,
}
