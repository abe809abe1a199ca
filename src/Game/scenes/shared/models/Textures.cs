using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>Small textures painted by code: mottled asphalt and grass.</summary>
public static class Textures
{
    public static readonly Texture Asphalt = Mottle(64, 0.88f, 1.08f, 11);
    public static readonly Texture Grass = Mottle(64, 0.85f, 1.12f, 23);

    /// <summary>A light grey noise texture that roughens a flat colour without changing it on average.</summary>
    private static Texture Mottle(int size, float low, float high, int seed)
    {
        var random = new RandomSource(seed);
        return Texture.Paint(size, size, (_, _) =>
        {
            var v = random.Range(low, high);
            return new Colour(Math.Min(v, 1f), Math.Min(v, 1f), Math.Min(v, 1f));
        });
    }
}
