using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>Space kept free inside the edges of a rectangle, in reference units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all)
        : this(all, all, all, all)
    {
    }

    public Padding(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }

    /// <summary>The padding on both sides together, across and down.</summary>
    public Vector2 Total => new(Left + Right, Top + Bottom);
}
