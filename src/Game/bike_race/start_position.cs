using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Puts its object on a reference object's position whenever it is activated.</summary>
public sealed class start_position : Behaviour
{
    public SceneObject? main;

    protected override void OnActivate()
    {
        if (main is { IsDestroyed: false } reference)
        {
            Node.Position = reference.Node.Position;
        }
    }
}
