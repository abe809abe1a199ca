using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>Builds cars from a <see cref="CarSpec"/>: the body, then the <see cref="CarSpec"/>'s gun on every side mount.</summary>
public static class CarBuilder
{
    public static BuiltCar Build(SceneObject parent, string name, Vector3 position, float yaw, CarSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var car = CarModel.Build(parent, name, position, yaw, spec.Body, spec.Style);
        car.Root.Add(new ShadowCaster { Width = 1.15f, Length = 2.4f, Darkness = 0.6f });
        if (spec.Gun is { } gun)
        {
            foreach (var mount in car.GunMounts)
            {
                GunModel.Build(mount, gun, mount.Node.LocalPosition.X < 0f ? -1f : 1f);
            }
        }
        return car;
    }
}
