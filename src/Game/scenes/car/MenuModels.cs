/*
 * Holds the designs the menu stage builds its models from, as fixed lists read by index. The order
 * is the contract: MainMenuStage numbers its models by it, so moving an entry changes which model
 * a given index shows.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>The looks of what the car line's menu sells: a body colour per vehicle and car, and a gun per gun.</summary>
public static class MenuModels
{
    /// <summary>
    /// The first three are the very designs in PlayerCars, so a change there shows here too; the
    /// rest only set a body and leave the other parts at the design's defaults.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> Vehicles =
    [
        PlayerCars.Designs[0],
        PlayerCars.Designs[1],
        PlayerCars.Designs[2],
        new() { Body = Body("Vehicle3", 0x2F6FB8) },
        new() { Body = Body("Vehicle4", 0x6E3FA3) },
        new() { Body = Body("Vehicle5", 0xF2C230) },
    ];

    /// <summary>
    /// Parts left unset, such as the first gun's barrel, keep the GunDesign defaults. Entry 0 is
    /// also the gun MainMenuStage puts on every equipped vehicle.
    /// </summary>
    public static readonly IReadOnlyList<GunDesign> Guns =
    [
        new() { BarrelLength = 0.34f, Calibre = 0.11f },
        new() { BarrelLength = 0.5f, Calibre = 0.08f, Barrel = Palette.Chrome },
        new() { BarrelLength = 0.8f, Calibre = 0.045f, Barrel = Palette.DarkMetal, Breech = Palette.Metal },
        new() { BarrelLength = 0.6f, Calibre = 0.1f, Barrel = Palette.Rust },
        new() { BarrelLength = 0.42f, Calibre = 0.14f, Barrel = Palette.Metal, Breech = Palette.Rust },
        new() { BarrelLength = 0.7f, Calibre = 0.07f, Barrel = Palette.Chrome, Breech = Palette.DarkMetal },
    ];

    /// <summary>The car showroom's six cars: a body colour and a size each, the truck the largest.</summary>
    public static readonly IReadOnlyList<(CarDesign Design, Vector3 Scale)> Cars =
    [
        (new() { Body = Body("Hunter", 0x2E9E6A) }, Vector3.One),
        (new() { Body = Body("Eagle", 0xD8DDE2), Gun = null }, new Vector3(0.95f, 0.92f, 1f)),
        (new() { Body = Body("Racer", 0xD8342C), Gun = null }, new Vector3(1f, 0.85f, 1.05f)),
        (new() { Body = Body("RacerX", 0x1B1F27), Gun = null }, new Vector3(1.02f, 0.8f, 1.1f)),
        (new() { Body = Body("F1", 0xF2A23A), Gun = null }, new Vector3(0.9f, 0.7f, 1.15f)),
        (new() { Body = Body("Truck", 0x3B7BFF) }, new Vector3(1.15f, 1.25f, 1.25f)),
    ];

    /// <summary>
    /// Makes a new material per call, so no two entries built with it share a body colour by
    /// accident.
    /// </summary>
    private static Material Body(string name, uint colour) => new(name, Colour.FromHex(colour)) { Gloss = 50f };
}
