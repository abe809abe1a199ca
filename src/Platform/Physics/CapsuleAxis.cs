namespace TwinRoads.Platform.Physics;

/// <summary>The own axis a capsule lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
