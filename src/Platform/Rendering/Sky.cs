using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// The sky behind a scene, drawn before anything else: a gradient from <see cref="Zenith"/> overhead to
/// <see cref="Horizon"/> (which should match the fog, so far scenery melts into it), and a sun or moon
/// disc toward <see cref="SunDirection"/> (from the viewer; any length), <see cref="SunSize"/> degrees across.
/// </summary>
public sealed record Sky(Colour Zenith, Colour Horizon, Vector3 SunDirection, Colour SunColour, float SunSize)
{
    /// <summary>The disc is the moon: crisp and pale, without the sun's wide glow.</summary>
    public bool Moon { get; init; }

    /// <summary>Scattered stars above the horizon glow.</summary>
    public bool Stars { get; init; }

    /// <summary>Soft bands of cloud drifting across the upper sky.</summary>
    public bool Clouds { get; init; }

    /// <summary>The unit direction toward the disc, straight up when none was given.</summary>
    public Vector3 TowardSun => SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(SunDirection) : Vector3.UnitY;

    /// <summary>The sky colour at an elevation above the horizon (degrees; 0 horizon, 90 overhead, below the horizon stays at the horizon colour).</summary>
    public Colour At(float elevation)
    {
        var t = Math.Clamp(elevation / 90f, 0f, 1f);
        // The horizon band is wide and the zenith colour takes over high up, as a real sky does.
        return Colour.Lerp(Horizon, Zenith, MathF.Sqrt(t));
    }
}
