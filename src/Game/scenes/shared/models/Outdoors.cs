using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>The daylight of the outdoor scenes: a warm sun, a cool fill from the other side, sky-coloured fog.</summary>
public static class Outdoors
{
    public static readonly Colour Sky = Colour.FromHex(0x8EC3EA);
    public static readonly Colour Haze = Colour.FromHex(0xC4DCEC);

    public static void Light(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RenderWorld.Of(scene.World).Ambient = new Colour(0.42f, 0.46f, 0.56f);
        var sun = scene.Create("Sun");
        sun.Node.LocalEulerAngles = new Vector3(48f, 35f, 0f);
        sun.Add(new Light { Kind = LightKind.Directional, Colour = Colour.FromHex(0xFFF1DC), Intensity = 0.95f });
        var fill = scene.Create("FillLight");
        fill.Node.LocalEulerAngles = new Vector3(30f, -140f, 0f);
        fill.Add(new Light { Kind = LightKind.Directional, Colour = Colour.FromHex(0xA8C4FF), Intensity = 0.22f });
    }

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
