using System.Numerics;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A wheel's contact with the ground in the last substep. Forward slip is negative while the
/// tyre drives and positive while it brakes; sideways slip is the slip angle in radians.
/// Force is the suspension load in newtons.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float ForwardSlip,
    float SidewaysSlip,
    float Force,
    Collider Collider);
