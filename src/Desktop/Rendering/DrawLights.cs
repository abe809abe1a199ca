using System.Numerics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// Which of a view's point lights each draw is lit by, as a bit mask over them (bit i the i-th, nearest
/// the eye first): only those whose reach touches the draw, and at most a few, the nearest.
/// </summary>
/// <param name="most">How many lights one draw may take.</param>
internal sealed class DrawLights(int most)
{
    private readonly Vector3[] positions = new Vector3[LitShader.MaxPointLights];
    private readonly float[] ranges = new float[LitShader.MaxPointLights];
    private int count;

    public int Most { get; } = most;

    /// <summary>Starts a view with its lights, nearest the eye first: where each shines from as drawn, and how far it reaches.</summary>
    public void SetView(ReadOnlySpan<Vector3> at, ReadOnlySpan<float> reach)
    {
        count = Math.Min(Math.Min(at.Length, reach.Length), positions.Length);
        at[..count].CopyTo(positions);
        reach[..count].CopyTo(ranges);
    }

    /// <summary>The lights whose reach touches the box.</summary>
    public int Reaching(in Bounds box)
    {
        var mask = 0;
        var taken = 0;
        for (var i = 0; i < count && taken < Most; i++)
        {
            var offset = Vector3.Max(Vector3.Abs(positions[i] - box.Center) - box.Extents, Vector3.Zero);
            if (offset.LengthSquared() <= ranges[i] * ranges[i])
            {
                mask |= 1 << i;
                taken++;
            }
        }
        return mask;
    }

    /// <summary>The nearest lights of a mask, as many as one draw may take: for a draw of several items that each reach some.</summary>
    public int Nearest(int mask)
    {
        var kept = 0;
        for (var taken = 0; mask != 0 && taken < Most; taken++)
        {
            var lowest = mask & -mask;
            kept |= lowest;
            mask &= ~lowest;
        }
        return kept;
    }
}
