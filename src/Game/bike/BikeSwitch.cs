using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Makes one of the scene's bikes the controlled one and points the camera at it.</summary>
public sealed class BikeSwitch : Behaviour
{
    public Node[] Bikes = [];

    /// <summary>The object with the <see cref="BikeCamera"/>.</summary>
    public Node? MyCamera;

    /// <summary>Hands control and the camera to bike <paramref name="index"/>; every other bike loses control.</summary>
    public void CurrentBikeActive(int index)
    {
        var camera = MyCamera?.Object.GetComponent<BikeCamera>();
        for (var i = 0; i < Bikes.Length; i++)
        {
            if (Bikes[i]?.Object.GetComponent<BikeControl>() is not { } bike)
            {
                continue;
            }
            if (i != index)
            {
                bike.activeControl = false;
                continue;
            }
            if (camera is not null)
            {
                camera.target = Bikes[i];
                camera.Switch = 0;
                camera.cameraSwitchView = bike.bikeSetting.cameraSwitchView;
                camera.BikerMan = bike.bikeSetting.bikerMan;
            }
            bike.activeControl = true;
        }
    }
}
