using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>On a scenery entry: when the entry is shown, the level's sky, fog, sun and ambient light take its look.</summary>
public sealed class SceneryMood : Behaviour
{
    public LevelLook? look;

    public Camera? eye;

    public Light? sun;

    protected override void OnActivate()
    {
        if (look is not { } mood)
        {
            return;
        }
        if (eye is { IsDestroyed: false } camera)
        {
            camera.ClearColour = mood.Sky;
            camera.Fog = new FogSettings(true, mood.Fog, mood.FogRange.X, mood.FogRange.Y);
        }
        if (sun is { IsDestroyed: false } light)
        {
            light.Colour = mood.Sun;
            light.Intensity = mood.SunIntensity;
            light.Node.LocalEulerAngles = new Vector3(mood.SunAngles.X, mood.SunAngles.Y, 0f);
        }
        RenderWorld.Of(World).Ambient = mood.Ambient;
    }
}
