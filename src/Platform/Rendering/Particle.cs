using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public Colour Colour { get; set; }
    public float Size { get; set; }
    public float Age { get; set; }
    public float Lifetime { get; set; }

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
