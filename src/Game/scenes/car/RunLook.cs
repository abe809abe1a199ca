using TwinRoads.Game.Scenes.Car.Road;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>How one run scene looks: its scenery, sky, fog and light, and whether it is night.</summary>
public sealed record RunLook(string Scene, HighwayDressing Dressing, Colour Sky, float FogStart, float FogEnd, Colour Ambient, Colour SunColour, float Sun, bool Night, int Seed)
{
    public static readonly RunLook Day = new("GamePlay", HighwayDressing.Countryside, Colour.FromHex(0xBFD9EC), 60f, 230f, new Colour(0.44f, 0.47f, 0.56f), Colour.FromHex(0xFFF1DC), 0.95f, false, 11);

    public static readonly RunLook City = new("cityGameplay", HighwayDressing.City, Colour.FromHex(0xC9CED6), 50f, 210f, new Colour(0.46f, 0.47f, 0.52f), Colour.FromHex(0xFFE8CC), 0.85f, false, 12);

    public static readonly RunLook Dark = new("NightGameplay", HighwayDressing.Countryside, Colour.FromHex(0x0B1020), 20f, 120f, new Colour(0.12f, 0.14f, 0.22f), Colour.FromHex(0x8FA6FF), 0.18f, true, 13);
}
