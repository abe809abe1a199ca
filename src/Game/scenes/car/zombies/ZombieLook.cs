/*
 * Holds the materials that ZombieModel paints its boxes with. Skin, shirt, trousers and hair vary
 * from look to look, while gore, eyes and shoes are the same static materials on every figure.
 * Smart and Normal each offer two looks, which pair the two skins with different clothes.
 */
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>The colours of one zombie: sickly skin, torn clothes, hair.</summary>
public sealed record ZombieLook(Material Skin, Material Shirt, Material Trousers, Material Hair)
{
    public static readonly Material Gore = new("Gore", Colour.FromHex(0x6E1111));
    public static readonly Material Eyes = new("ZombieEyes", Colour.FromHex(0xE8F27A)) { Unlit = true };
    public static readonly Material Shoe = new("Shoe", Colour.FromHex(0x2A2420));

    /// <summary>
    /// These three must stay above Smart and Normal: static initialisers run in textual order, so a
    /// look built before them would take null for its skin and hair.
    /// </summary>
    private static readonly Material GreySkin = new("ZombieSkin", Colour.FromHex(0x8FA37A));
    private static readonly Material PaleSkin = new("ZombieSkinPale", Colour.FromHex(0xA7B08E));
    private static readonly Material DarkHair = new("ZombieHair", Colour.FromHex(0x2B2520));

    /// <summary>Roadside zombies that run, leap and cling.</summary>
    public static readonly ZombieLook[] Smart =
    [
        new(GreySkin, new Material("ShirtRed", Colour.FromHex(0x8C2F2A)), new Material("JeansBlue", Colour.FromHex(0x34445E)), DarkHair),
        new(PaleSkin, new Material("ShirtOchre", Colour.FromHex(0xA2813A)), new Material("TrousersBrown", Colour.FromHex(0x4A3A2C)), DarkHair),
    ];

    /// <summary>Slow zombies that shuffle down the road.</summary>
    public static readonly ZombieLook[] Normal =
    [
        new(PaleSkin, new Material("ShirtWhite", Colour.FromHex(0xB8B6A8)), new Material("TrousersGrey", Colour.FromHex(0x4C4F55)), DarkHair),
        new(GreySkin, new Material("ShirtGreen", Colour.FromHex(0x4F6B3A)), new Material("JeansDark", Colour.FromHex(0x2A3140)), DarkHair),
    ];
}
