using System.Numerics;

namespace TwinRoads.Platform.Physics;

/// <summary>One point where two colliders touch; the normal points towards the receiving collider.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
