/*
 * Holds one static instance of each material, created when the class is first used. Models that
 * name the same field share the same object, so changing a colour or a property here, or on the
 * instance at run time, shows on everything drawn with it. A model that needs its own variation
 * needs its own Material.
 */
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>The shared materials of the procedural models; sharing them lets the renderer batch.</summary>
public static class Palette
{
    public static readonly Material Asphalt = new("Asphalt", Colour.FromHex(0x3A3D42)) { MainTexture = Textures.Asphalt };
    public static readonly Material Shoulder = new("Shoulder", Colour.FromHex(0x8C8170));
    /// <summary>
    /// Used by the road for edge lines, lane dashes and the borders of signs, so a new colour
    /// reaches all three.
    /// </summary>
    public static readonly Material LinePaint = new("LinePaint", Colour.FromHex(0xF2F0E6));
    public static readonly Material YellowPaint = new("YellowPaint", Colour.FromHex(0xF2C230));
    public static readonly Material Grass = new("Grass", Colour.FromHex(0x6FA34A)) { MainTexture = Textures.Grass };
    /// <summary>
    /// Bushes use this plain colour; unlike Grass it carries no texture.
    /// </summary>
    public static readonly Material DarkGrass = new("DarkGrass", Colour.FromHex(0x4F8A3A));
    public static readonly Material Hill = new("Hill", Colour.FromHex(0x7DA35A));
    /// <summary>
    /// Paler than Hill. RoadScenery gives it to two hills in three, nine of its fourteen.
    /// </summary>
    public static readonly Material FarHill = new("FarHill", Colour.FromHex(0x8FAE7A));
    public static readonly Material Bark = new("Bark", Colour.FromHex(0x6B4A32));
    public static readonly Material Leaves = new("Leaves", Colour.FromHex(0x3F7F3A));
    public static readonly Material LightLeaves = new("LightLeaves", Colour.FromHex(0x5E9B3F));
    public static readonly Material Pine = new("Pine", Colour.FromHex(0x2F6B45));
    public static readonly Material Rock = new("Rock", Colour.FromHex(0x8A8B88));
    /// <summary>
    /// Gloss sets the metals apart: 24 for DarkMetal, 40 here and 80 for Chrome. Materials that
    /// leave it out keep the default of Material.
    /// </summary>
    public static readonly Material Metal = new("Metal", Colour.FromHex(0xA9AFB5)) { Gloss = 40f };
    public static readonly Material DarkMetal = new("DarkMetal", Colour.FromHex(0x3B3F45)) { Gloss = 24f };
    public static readonly Material Chrome = new("Chrome", Colour.FromHex(0xD8DDE2)) { Gloss = 80f };
    public static readonly Material Rubber = new("Rubber", Colour.FromHex(0x1E1F22));
    /// <summary>
    /// Not flagged Transparent, so it relies on a dark colour and the highest gloss here to read as
    /// glass.
    /// </summary>
    public static readonly Material Glass = new("Glass", Colour.FromHex(0x23384F)) { Gloss = 90f };
    public static readonly Material Seat = new("Seat", Colour.FromHex(0x2A2624));
    /// <summary>
    /// Unlit keeps the colour bright whatever the scene's lighting, but casts no light itself; a
    /// street lamp adds a separate Light beside its bulb.
    /// </summary>
    public static readonly Material Lamp = new("Lamp", Colour.FromHex(0xFFF4C8)) { Unlit = true };
    public static readonly Material TailLight = new("TailLight", Colour.FromHex(0xE0322A)) { Unlit = true };
    public static readonly Material Skin = new("Skin", Colour.FromHex(0xD9A47E));
    public static readonly Material RiderSuit = new("RiderSuit", Colour.FromHex(0x2B4C7E));
    public static readonly Material Helmet = new("Helmet", Colour.FromHex(0xF5F5F0)) { Gloss = 60f };
    public static readonly Material BikeBody = new("BikeBody", Colour.FromHex(0xE8572A)) { Gloss = 50f };
    public static readonly Material CarBody = new("CarBody", Colour.FromHex(0x2E9E6A)) { Gloss = 50f };
    public static readonly Material Rust = new("Rust", Colour.FromHex(0x8E4B2C));
    public static readonly Material Sign = new("Sign", Colour.FromHex(0x2F6FB8));
    public static readonly Material Barrier = new("Barrier", Colour.FromHex(0xC9CCD0)) { Gloss = 20f };
    public static readonly Material Stripe = new("Stripe", Colour.FromHex(0xD8342C));
    public static readonly Material PoliceWhite = new("PoliceWhite", Colour.FromHex(0xF4F6F8)) { Gloss = 60f };
    public static readonly Material PoliceBlue = new("PoliceBlue", Colour.FromHex(0x1F4FA8)) { Gloss = 50f };
    public static readonly Material BeaconRed = new("BeaconRed", Colour.FromHex(0xFF3B30)) { Unlit = true };
    public static readonly Material BeaconBlue = new("BeaconBlue", Colour.FromHex(0x3B7BFF)) { Unlit = true };
    public static readonly Material Sand = new("Sand", Colour.FromHex(0xC9A86E));
    public static readonly Material Concrete = new("Concrete", Colour.FromHex(0xB9B6AE));
    public static readonly Material RampWood = new("RampWood", Colour.FromHex(0x9C6B3F));
    /// <summary>
    /// The one material here flagged Transparent.
    /// </summary>
    public static readonly Material SkidMark = new("SkidMark", Colour.FromHex(0x141414)) { Transparent = true };
}
