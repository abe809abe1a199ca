using System.Numerics;

namespace TwinRoads.Platform.UI;

/// <summary>A rectangle in window pixels, origin at the top left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The part both rectangles cover; empty (zero size) when they do not meet.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(Vector2.Min(Max, other.Max), min);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side.</summary>
    public ScreenRect Inflate(float margin) => new(X - margin, Y - margin, Width + (2f * margin), Height + (2f * margin));

    /// <summary>True when this rectangle lies wholly inside <paramref name="outer"/>, allowing for rounding.</summary>
    public bool IsInside(ScreenRect outer, float tolerance = 0.01f) =>
        X >= outer.X - tolerance && Y >= outer.Y - tolerance &&
        X + Width <= outer.X + outer.Width + tolerance && Y + Height <= outer.Y + outer.Height + tolerance;
}
