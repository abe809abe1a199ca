using TwinRoads.Game.Scenes.Car.Road;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>How one run scene looks: its scenery, its time of day (sky, fog and light together), and whether it is night.</summary>
public sealed record RunLook(string Scene, HighwayDressing Dressing, LightingPreset Lighting, bool Night, int Seed)
{
    public static readonly RunLook Day = new("GamePlay", HighwayDressing.Countryside, LightingPreset.Day, false, 11);

    /// <summary>Daylight through the haze of the streets: a greyer horizon that closes in a little sooner.</summary>
    public static readonly RunLook City = new("cityGameplay", HighwayDressing.City, LightingPreset.Day with { Horizon = Colour.FromHex(0xC9CED6), FogStart = 50f, FogEnd = 210f }, false, 12);

    public static readonly RunLook Dark = new("NightGameplay", HighwayDressing.Countryside, LightingPreset.Night, true, 13);
}
