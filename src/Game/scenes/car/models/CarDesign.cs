using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>Everything that makes one car differ from another; <see cref="CarBuilder"/> applies all of it.</summary>
public sealed record CarDesign
{
    /// <summary>Colour and material of the body, hood, roof and pillars.</summary>
    public Material Body { get; init; } = Palette.CarBody;

    /// <summary>The body on the chassis.</summary>
    public CarStyle Style { get; init; } = CarStyle.Pickup;

    /// <summary>The gun on each of the four side mounts, or none.</summary>
    public GunDesign? Gun { get; init; } = new();
}
