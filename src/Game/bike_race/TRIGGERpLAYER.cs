using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Leapfrogs the second scenery block of a pair.</summary>
public sealed class TRIGGERpLAYER : SceneryLeapfrog
{
    public SceneObject? env2;

    protected override SceneObject? Block => env2;
}
