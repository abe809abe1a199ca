/*
 * Defines the shared set of looks that bike levels pick from, each pairing roadside props and
 * ground, verge and skyline materials with a complete lighting setup. Every lighting setup starts
 * as a copy of a built-in day, dusk or night preset, so a property that isn't overridden keeps the
 * preset's value and the preset itself stays unchanged. LevelRig.Build reads the result for the
 * camera's fog and clear colour, and the headlight's strength is worked out from it too. Static
 * fields initialise from top to bottom, so the list at the end must stay below every look; moved
 * above them, it would capture nulls.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>The seven looks of the bike levels, in the order of the time trial's scenery entries.</summary>
public static class LevelLooks
{
    /// <summary>
    /// Has the clearest air of the set: fog starts at 90 and ends at 420, both the farthest values
    /// used here.
    /// </summary>
    public static readonly LevelLook Outback = new()
    {
        Name = "Outback",
        Props = Roadside.Outback,
        Ground = new Material("RedEarth", Colour.FromHex(0xB8643A)),
        Verge = new Material("DryScrub", Colour.FromHex(0x9C7A45)),
        Skyline = new Material("Mesa", Colour.FromHex(0xA4492A)),
        Lighting = LightingPreset.Day with
        {
            Zenith = Colour.FromHex(0x7FB8E8),
            Horizon = Colour.FromHex(0xE2C7A2),
            FogStart = 90f,
            FogEnd = 420f,
            SunColour = Colour.FromHex(0xFFF3DE),
            SunIntensity = 1.05f,
            SunAngles = new Vector3(62f, 20f, 0f),
            Ambient = new Colour(0.5f, 0.44f, 0.4f),
        },
    };

    /// <summary>
    /// Horizon does double duty, because the level camera also clears to it; changing it recolours
    /// the backdrop as well as the sky. The skyline is the only material here given its own gloss.
    /// </summary>
    public static readonly LevelLook Desert = new()
    {
        Name = "Desert",
        Props = Roadside.Desert,
        Ground = new Material("DuneSand", Colour.FromHex(0xE0C08A)),
        Verge = new Material("PaleSand", Colour.FromHex(0xEAD4A6)),
        Skyline = new Material("GlassTower", Colour.FromHex(0x7E95A8)) { Gloss = 70f },
        Lighting = LightingPreset.Day with
        {
            Zenith = Colour.FromHex(0xD9D2BF),
            Horizon = Colour.FromHex(0xE6D6B4),
            FogStart = 40f,
            FogEnd = 330f,
            SunColour = Colour.FromHex(0xFFE7C0),
            SunIntensity = 1.1f,
            SunAngles = new Vector3(40f, -50f, 0f),
            Ambient = new Colour(0.52f, 0.48f, 0.42f),
        },
    };

    /// <summary>
    /// Ground and skyline are shared Palette materials rather than new ones, so editing those
    /// Palette entries changes this look too.
    /// </summary>
    public static readonly LevelLook Farmland = new()
    {
        Name = "Farmland",
        Props = Roadside.Farmland,
        Ground = Palette.Grass,
        Verge = new Material("Meadow", Colour.FromHex(0x8DB85A)),
        Skyline = Palette.FarHill,
        Lighting = LightingPreset.Day with
        {
            Zenith = Colour.FromHex(0xA9D0F0),
            Horizon = Colour.FromHex(0xD3E3EF),
            FogStart = 60f,
            FogEnd = 360f,
            SunColour = Colour.FromHex(0xFFE2B0),
            SunIntensity = 0.9f,
            SunAngles = new Vector3(18f, 70f, 0f),
            Ambient = new Colour(0.45f, 0.48f, 0.56f),
        },
    };

    /// <summary>
    /// Flat light comes from balance: ambient is about 0.6 to 0.7 per channel against a sun
    /// intensity of only 0.55.
    /// </summary>
    public static readonly LevelLook Snow = new()
    {
        Name = "Snow",
        Props = Roadside.Snow,
        Ground = new Material("Snow", Colour.FromHex(0xE8EEF3)),
        Verge = new Material("Slush", Colour.FromHex(0xC9D2DA)),
        Skyline = new Material("SnowHill", Colour.FromHex(0xD5DEE8)),
        Lighting = LightingPreset.Day with
        {
            Zenith = Colour.FromHex(0xB8C3CE),
            Horizon = Colour.FromHex(0xBCC7D2),
            FogStart = 15f,
            FogEnd = 170f,
            SunColour = Colour.FromHex(0xD8E4FF),
            SunIntensity = 0.55f,
            SunAngles = new Vector3(30f, 150f, 0f),
            Ambient = new Colour(0.6f, 0.64f, 0.7f),
        },
    };

    /// <summary>
    /// Overrides only the fog distances, so sky, sun, ambient and the derived headlight strength
    /// all follow the Dusk preset if that changes.
    /// </summary>
    public static readonly LevelLook Savanna = new()
    {
        Name = "Savanna",
        Props = Roadside.Savanna,
        Ground = new Material("GoldGrass", Colour.FromHex(0xC7A24E)),
        Verge = new Material("DryGrass", Colour.FromHex(0xB08A45)),
        Skyline = new Material("TableMountain", Colour.FromHex(0x6B4E5E)),
        Lighting = LightingPreset.Dusk with { FogStart = 50f, FogEnd = 340f },
    };

    /// <summary>
    /// Closest fog of the set, from 10 to 140, and the only look to override SunSize.
    /// </summary>
    public static readonly LevelLook Hedgerows = new()
    {
        Name = "Hedgerows",
        Props = Roadside.Hedgerows,
        Ground = new Material("WetGrass", Colour.FromHex(0x4C8240)),
        Verge = new Material("Moss", Colour.FromHex(0x5E7F48)),
        Skyline = new Material("Moor", Colour.FromHex(0x6E7F6A)),
        Lighting = LightingPreset.Day with
        {
            Zenith = Colour.FromHex(0x9BA4AA),
            Horizon = Colour.FromHex(0xA2ABB0),
            FogStart = 10f,
            FogEnd = 140f,
            SunColour = Colour.FromHex(0xCBD3DA),
            SunIntensity = 0.45f,
            SunAngles = new Vector3(45f, 100f, 0f),
            Ambient = new Colour(0.52f, 0.55f, 0.58f),
            SunSize = 0f,
        },
    };

    /// <summary>
    /// LampsLit is set by hand and doesn't follow the preset: swapping Night for another preset
    /// would change the headlight but leave the street lamps lit.
    /// </summary>
    public static readonly LevelLook NightCity = new()
    {
        Name = "NightCity",
        Props = Roadside.NightCity,
        Ground = new Material("NightLawn", Colour.FromHex(0x2E3B30)),
        Verge = new Material("Pavement", Colour.FromHex(0x5A5A5E)),
        Skyline = new Material("NightTower", Colour.FromHex(0x1C2233)),
        LampsLit = true,
        Lighting = LightingPreset.Night with { FogStart = 40f, FogEnd = 300f },
    };

    /// <summary>Scenery entries 0..6 of the time trial.</summary>
    public static readonly IReadOnlyList<LevelLook> All = [Outback, Desert, Farmland, Snow, Savanna, Hedgerows, NightCity];
}
