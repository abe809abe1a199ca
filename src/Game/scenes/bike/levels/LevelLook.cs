using System.Numerics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>The kinds of roadside scenery a look can have.</summary>
public enum Roadside
{
    Outback,
    Desert,
    Farmland,
    Snow,
    Savanna,
    Hedgerows,
    NightCity,
}

/// <summary>
/// How one stretch of country looks: its ground, its roadside props and skyline, and the air over it
/// (fog, sky, sun and ambient light, which together give the time of day).
/// </summary>
public sealed record LevelLook
{
    public required string Name { get; init; }

    public required Roadside Props { get; init; }

    public required Material Ground { get; init; }

    /// <summary>The strip between the road's shoulder and the open ground.</summary>
    public required Material Verge { get; init; }

    /// <summary>The far shapes on the horizon: hills, mesas, dunes or towers.</summary>
    public required Material Skyline { get; init; }

    public required Colour Sky { get; init; }

    public required Colour Fog { get; init; }

    /// <summary>Where the fog starts and where it hides everything, in metres from the camera: a thick fog is near.</summary>
    public required Vector2 FogRange { get; init; }

    public required Colour Sun { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>The sun's pitch and yaw in degrees: a low pitch is morning or evening light.</summary>
    public required Vector2 SunAngles { get; init; }

    public required Colour Ambient { get; init; }

    /// <summary>Street lamps along the road light up, for looks after dark.</summary>
    public bool LampsLit { get; init; }
}
