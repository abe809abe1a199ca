using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Makes one of the scene's bikes the controlled one and points the camera at it.</summary>
public sealed class BikeSwitch : Behaviour
{
    public Node[] Bikes = [];

    /// <summary>The object with the <see cref="BikeCamera"/>.</summary>
    public Node? MyCamera;

    public void CurrentBikeActive(int index) => throw new NotImplementedException();
}
