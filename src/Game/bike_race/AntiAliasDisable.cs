using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.BikeRace;

/// <summary>Switches off the main camera's anti-aliasing. It waits for its start, when every camera of the scene is live.</summary>
public sealed class AntiAliasDisable : Behaviour
{
    protected override void OnStart()
    {
        if (RenderWorld.Of(World).MainCamera is { } camera)
        {
            camera.AntiAliasing = false;
        }
    }
}
