using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Leapfrogs the first scenery block of a pair.</summary>
public sealed class triiger_two : SceneryLeapfrog
{
    public SceneObject? env1;

    protected override SceneObject? Block => env1;
}
