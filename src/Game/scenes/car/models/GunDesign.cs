using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>What makes one side gun differ from another; <see cref="GunModel"/> applies it.</summary>
public sealed record GunDesign
{
    public Material Barrel { get; init; } = Palette.Metal;

    public Material Breech { get; init; } = Palette.DarkMetal;

    /// <summary>From the breech's side to the muzzle, m.</summary>
    public float BarrelLength { get; init; } = 0.44f;

    /// <summary>Barrel diameter, m.</summary>
    public float Calibre { get; init; } = 0.07f;
}
