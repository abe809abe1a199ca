namespace TwinRoads.Platform.Physics;

/// <summary>
/// A wheel's suspension: stiffness in N/m, damping in N·s/m, and the rest point along the
/// travel (0 = fully extended, 1 = fully compressed).
/// </summary>
public record struct SuspensionSpring(float Spring, float Damper, float TargetPosition)
{
    public static SuspensionSpring Default => new(35000f, 4500f, 0.5f);
}
