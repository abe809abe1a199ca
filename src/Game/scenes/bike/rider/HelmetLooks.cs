/*
 * Builds one of eight helmets from primitives under a neck node. A static table pairs each rider
 * index with shell, trim and visor materials and a trim pattern; Build picks the row, adds four
 * parts common to all helmets and then the pattern's own trim. The seated rider and the ragdoll
 * both draw on this table, so their helmets match.
 */
using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Rider;

/// <summary>The eight riders' helmets, one per rider index: shell, trim and visor colours and a trim pattern.</summary>
public static class HelmetLooks
{
    /// <summary>
    /// Must equal the number of rows in Looks: RiderModel builds helmets for 0 up to Count - 1, and
    /// a missing row would throw there.
    /// </summary>
    public const int Count = 8;

    private static readonly Look[] Looks =
    [
        new(Shell("Pearl", 0xF5F5F0), Trim("Scarlet", 0xD8342C), Visor("Smoke", 0x23384F), Pattern.CentreStripe),
        new(Shell("Jet", 0x1C1D21), Trim("Flame", 0xF28A1E), Visor("Amber", 0x8A5A14), Pattern.TwinStripes),
        new(Shell("Racing", 0xC8231E), Trim("Snow", 0xF2F0E6), Visor("Gold", 0xC9A23A), Pattern.SideWings),
        new(Shell("Canary", 0xF2C230), Trim("Ink", 0x202024), Visor("Dusk", 0x2A2F3A), Pattern.TwinStripes),
        new(Shell("Cobalt", 0x2456B8), Trim("Frost", 0xE8EEF4), Visor("Silver", 0x9FB4C8), Pattern.CrownBand),
        new(Shell("Moss", 0x3E8A48), Trim("Coal", 0x26282B), Visor("Night", 0x181C24), Pattern.SideWings),
        new(Shell("Slate", 0x70757C), Trim("Cherry", 0xB01E3C), Visor("Ruby", 0x7A1020), Pattern.CentreStripe),
        new(Shell("Violet", 0x6A3FA0), Trim("Aqua", 0x3CC8D8), Visor("Ice", 0x5E9ED8), Pattern.CrownBand),
    ];

    private enum Pattern
    {
        CentreStripe,
        TwinStripes,
        SideWings,
        CrownBand,
    }

    /// <summary>The helmet of rider <paramref name="index"/> (0..7) under a neck node; its shell sits about 0.14 above the neck.</summary>
    public static SceneObject Build(SceneObject neck, int index)
    {
        // An index outside the table throws here, before any node is made.
        var look = Looks[index];
        var helmet = Group(neck, $"Head{index}", Vector3.Zero);
        Part(helmet, "Shell", PrimitiveShape.Sphere, look.Shell, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.3f, 0.32f));
        Part(helmet, "ChinGuard", PrimitiveShape.Box, look.Shell, new Vector3(0f, 0.05f, 0.11f), new Vector3(0.2f, 0.08f, 0.1f), new Vector3(-12f, 0f, 0f));
        Part(helmet, "Visor", PrimitiveShape.Box, look.Visor, new Vector3(0f, 0.15f, 0.135f), new Vector3(0.22f, 0.09f, 0.07f), new Vector3(-10f, 0f, 0f));
        Part(helmet, "Spoiler", PrimitiveShape.Box, look.Trim, new Vector3(0f, 0.22f, -0.14f), new Vector3(0.14f, 0.03f, 0.06f), new Vector3(20f, 0f, 0f));
        switch (look.Pattern)
        {
            case Pattern.CentreStripe:
                // The shell's top is at 0.14 + 0.15 = 0.29 and the stripe's at 0.295, so it shows
                // just above the crown.
                Part(helmet, "Stripe", PrimitiveShape.Box, look.Trim, new Vector3(0f, 0.285f, 0f), new Vector3(0.06f, 0.02f, 0.28f));
                break;
            case Pattern.TwinStripes:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The sign of side mirrors both the offset and the tilt, so each stripe slopes
                    // away from the middle with the shell.
                    Part(helmet, "Stripe", PrimitiveShape.Box, look.Trim, new Vector3(0.05f * side, 0.28f, 0f), new Vector3(0.03f, 0.02f, 0.27f), new Vector3(0f, 0f, -8f * side));
                }
                break;
            case Pattern.SideWings:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The wing spans 0.138 to 0.158 from the middle, so its outer face stands
                    // clear of the shell, whose half width is 0.15.
                    Part(helmet, "Wing", PrimitiveShape.Box, look.Trim, new Vector3(0.148f * side, 0.17f, -0.02f), new Vector3(0.02f, 0.05f, 0.2f));
                }
                break;
            // Handles CrownBand, and would also give a band to any pattern added without its own
            // case. At 0.305 wide against the shell's 0.3, the band shows all round.
            default:
                Part(helmet, "Band", PrimitiveShape.Cylinder, look.Trim, new Vector3(0f, 0.19f, 0f), new Vector3(0.305f, 0.012f, 0.325f));
                break;
        }
        return helmet;
    }

    private static Material Shell(string name, uint rgb) => new($"Helmet{name}", Colour.FromHex(rgb)) { Gloss = 60f };

    private static Material Trim(string name, uint rgb) => new($"HelmetTrim{name}", Colour.FromHex(rgb)) { Gloss = 40f };

    private static Material Visor(string name, uint rgb) => new($"Visor{name}", Colour.FromHex(rgb)) { Gloss = 90f };

    private sealed record Look(Material Shell, Material Trim, Material Visor, Pattern Pattern);
}
