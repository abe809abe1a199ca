using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike;

/// <summary>
/// The bike bodies a stored "bcolor" picks: 0 is the garage's first bike, 1..8 the colour page's
/// White, Red, Orange, Blue, Green, Pink, Black and Yellow (the garage's bikes 1..5 wear bodies 1..5).
/// A level calls <see cref="Attach"/> on its bike so the chosen body shows.
/// </summary>
public static class BikeBodies
{
    public const int Count = 9;

    /// <summary>Parts of the bike frame that wear the body paint.</summary>
    private static readonly string[] Shell = ["Tank", "Tail", "Cowl", "BellyPan", "Fairing"];

    private static readonly Material[] Paints =
    [
        Palette.BikeBody,
        Paint("White", 0xF2F2EE),
        Paint("Red", 0xC8231E),
        Paint("Orange", 0xF28A1E),
        Paint("Blue", 0x2456B8),
        Paint("Green", 0x2E9E4A),
        Paint("Pink", 0xE45C9C),
        Paint("Black", 0x1F2024),
        Paint("Yellow", 0xF2C230),
    ];

    public static readonly IReadOnlyList<string> Names = ["Classic", "White", "Red", "Orange", "Blue", "Green", "Pink", "Black", "Yellow"];

    /// <summary>The paint of body <paramref name="index"/>; the classic one for a number with no body.</summary>
    public static Material PaintOf(int index) => index >= 0 && index < Paints.Length ? Paints[index] : Paints[0];

    /// <summary>
    /// Gives a built bike one painted shell per body under its main body, hides its own painted parts,
    /// and adds the <see cref="BodySelection"/> that shows the stored body when the level loads.
    /// </summary>
    public static BodySelection Attach(SceneObject bikeRoot)
    {
        ArgumentNullException.ThrowIfNull(bikeRoot);
        var main = bikeRoot.Node.Find("MainBody")?.Object ?? bikeRoot;
        var originals = new List<SceneObject>();
        foreach (var child in main.Node.Children)
        {
            if (Array.IndexOf(Shell, child.Object.Name) >= 0 && child.Object.GetComponent<MeshRenderer>() is not null)
            {
                originals.Add(child.Object);
            }
        }
        var bodies = new SceneObject?[Count];
        for (var i = 0; i < Count; i++)
        {
            var body = new SceneObject($"BikeBody{i}", main);
            foreach (var part in originals)
            {
                var copy = new SceneObject(part.Name, body, part.Node.LocalPosition);
                copy.Node.LocalRotation = part.Node.LocalRotation;
                copy.Node.LocalScale = part.Node.LocalScale;
                copy.Add(new MeshRenderer(part.GetComponent<MeshRenderer>()!.Mesh, Paints[i]));
            }
            bodies[i] = body;
        }
        foreach (var part in originals)
        {
            part.SetActive(false);
        }
        if (bikeRoot.Node.Find("MainBody/bikeSteer/AxleFront/Mudguard")?.Object.GetComponent<MeshRenderer>() is { } mudguard)
        {
            mudguard.Material = Palette.DarkMetal;
        }
        return bikeRoot.Add(new BodySelection { bikesbody = bodies });
    }

    private static Material Paint(string name, uint rgb) => new($"BikePaint{name}", Colour.FromHex(rgb)) { Gloss = 50f };
}
