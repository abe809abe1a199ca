using System.Numerics;

namespace TwinRoads.Platform.Animation;

/// <summary>Where a limb's end is pulled, and how strongly (weights 0..1) in position and rotation.</summary>
public readonly record struct LimbTarget(Vector3 Position, Quaternion Rotation, float PositionWeight, float RotationWeight);
