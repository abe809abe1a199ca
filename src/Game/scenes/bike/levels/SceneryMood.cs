using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>
/// On a scenery entry: when the entry is shown, the rider's headlight burns as its look asks. The entry's
/// own lighting, under it, brings its sky, fog, sun and ambient light with it.
/// </summary>
public sealed class SceneryMood : Behaviour
{
    public LevelLook? look;

    public Light? headlight;

    protected override void OnActivate()
    {
        if (look is { } mood && headlight is { IsDestroyed: false } lamp)
        {
            LevelRig.Dim(lamp, mood);
        }
    }
}
