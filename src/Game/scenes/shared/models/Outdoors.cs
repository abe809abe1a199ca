using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>The daylight of the outdoor scenes (the day preset's sun, sky and fog) and their camera.</summary>
public static class Outdoors
{
    public static readonly Colour Sky = Colour.FromHex(0x8EC3EA);
    public static readonly Colour Haze = Colour.FromHex(0xC4DCEC);

    public static void Light(Scene scene) => LightingPreset.Day.Apply(scene);

    public static Camera Camera(SceneObject obj, float fogStart = 30f, float fogEnd = 190f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Add(new Camera
        {
            FieldOfView = 55f,
            NearClip = 0.2f,
            FarClip = 400f,
            ClearColour = Haze,
            Fog = new FogSettings(true, Haze, fogStart, fogEnd),
        });
    }
}
