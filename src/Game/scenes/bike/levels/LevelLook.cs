using TwinRoads.Game.Scenes.Shared.Effects;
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
/// (a time of day's lighting, with this country's own sky and haze where it has them).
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

    /// <summary>The time of day with this country's air: sky, fog, sun, fill and ambient light, set together.</summary>
    public required LightingPreset Lighting { get; init; }

    /// <summary>How bright the rider's headlight burns under this look's time of day; 0 is off.</summary>
    public float HeadlightIntensity => Headlight.IntensityUnder(Lighting);

    /// <summary>Street lamps along the road light up, for looks after dark.</summary>
    public bool LampsLit { get; init; }
}
