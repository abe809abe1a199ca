using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// A time of day a scene picks in one line: the sky, the fog matched to its horizon, the ambient light,
/// and a sun (or moon) with a cool fill light from the other side, set together so they agree.
/// </summary>
public sealed record LightingPreset(
    string Name,
    Colour Zenith,
    Colour Horizon,
    Vector3 SunAngles,
    Colour SunColour,
    float SunIntensity,
    Colour FillColour,
    float FillIntensity,
    Colour Ambient,
    float FogStart,
    float FogEnd)
{
    public const string ObjectName = "Lighting";
    public const string SunName = "Sun";
    public const string FillName = "FillLight";

    /// <summary>High warm sun, blue sky with clouds, pale haze.</summary>
    public static LightingPreset Day { get; } = new(
        "Day", Colour.FromHex(0x4A8FDB), Colour.FromHex(0xC4DCEC), new Vector3(48f, 35f, 0f), Colour.FromHex(0xFFF1DC), 0.95f,
        Colour.FromHex(0xA8C4FF), 0.22f, new Colour(0.42f, 0.46f, 0.56f), 45f, 260f)
    {
        SunSize = 4f,
        Clouds = true,
    };

    /// <summary>Low orange sun at the horizon under a violet sky; the haze glows with it.</summary>
    public static LightingPreset Dusk { get; } = new(
        "Dusk", Colour.FromHex(0x2C3A70), Colour.FromHex(0xF0A070), new Vector3(7f, 200f, 0f), Colour.FromHex(0xFF9A5A), 0.8f,
        Colour.FromHex(0x8C7CD8), 0.3f, new Colour(0.34f, 0.29f, 0.36f), 35f, 220f)
    {
        SunSize = 7f,
        Clouds = true,
    };

    /// <summary>A pale moon, stars and dark blue fog; lamps and headlights carry the scene.</summary>
    public static LightingPreset Night { get; } = new(
        "Night", Colour.FromHex(0x040712), Colour.FromHex(0x1A2440), new Vector3(13f, 160f, 0f), Colour.FromHex(0x9DB2E6), 0.22f,
        Colour.FromHex(0x3A4A80), 0.08f, new Colour(0.12f, 0.14f, 0.22f), 18f, 150f)
    {
        SunSize = 3f,
        Moon = true,
        Stars = true,
    };

    /// <summary>Angular size of the sun or moon disc, in degrees.</summary>
    public float SunSize { get; init; } = 4f;

    public bool Moon { get; init; }

    public bool Stars { get; init; }

    public bool Clouds { get; init; }

    /// <summary>The sky this preset paints, its disc where the sun light comes from.</summary>
    public Sky Sky => new(Zenith, Horizon, -Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(SunAngles)), SunColour, SunSize)
    {
        Moon = Moon,
        Stars = Stars,
        Clouds = Clouds,
    };

    public FogSettings Fog => new(true, Horizon, FogStart, FogEnd);

    /// <summary>
    /// Gives the scene this sky, fog and ambient light and adds its sun and fill lights, all on one
    /// object that keeps them in force for as long as the scene lasts; call once while building a scene.
    /// </summary>
    public SceneObject Apply(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var lighting = scene.Create(ObjectName);
        lighting.Add(new SceneLighting { Sky = Sky, Fog = Fog, Ambient = Ambient });
        AddLight(lighting, SunName, SunAngles, SunColour, SunIntensity);
        AddLight(lighting, FillName, new Vector3(30f, SunAngles.Y + 180f, 0f), FillColour, FillIntensity);
        return lighting;
    }

    private static void AddLight(SceneObject parent, string name, Vector3 angles, Colour colour, float intensity)
    {
        var light = new SceneObject(name, parent);
        light.Node.LocalEulerAngles = angles;
        light.Add(new Light { Kind = LightKind.Directional, Colour = colour, Intensity = intensity });
    }
}
