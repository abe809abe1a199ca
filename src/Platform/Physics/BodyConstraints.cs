namespace TwinRoads.Platform.Physics;

/// <summary>
/// Motions a rigid body may not make. Positions are frozen along world axes; rotations
/// about the body's own axes, so a body with its roll frozen still yaws and pitches at any heading.
/// </summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 0,
    FreezePositionY = 1 << 1,
    FreezePositionZ = 1 << 2,
    FreezeRotationX = 1 << 3,
    FreezeRotationY = 1 << 4,
    FreezeRotationZ = 1 << 5,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
