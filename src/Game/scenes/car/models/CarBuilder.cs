using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>Builds cars from a <see cref="CarDesign"/>: the body, then the <see cref="CarDesign"/>'s gun on every side mount.</summary>
public static class CarBuilder
{
    public static BuiltCar Build(SceneObject parent, string name, Vector3 position, float yaw, CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var car = CarModel.Build(parent, name, position, yaw, design.Body, design.Style);
        car.Root.Add(new ShadowCaster { Width = 1.15f, Length = 2.4f, Darkness = 0.6f });
        if (design.Gun is { } gun)
        {
            foreach (var mount in car.GunMounts)
            {
                GunModel.Build(mount, gun, mount.Node.LocalPosition.X < 0f ? -1f : 1f);
            }
        }
        return car;
    }
}
