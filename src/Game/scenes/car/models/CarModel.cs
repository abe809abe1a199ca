using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>An armoured pick-up with a ram and four side gun mounts on its roof rack, about 4.3 m long, facing +z with the wheels on y = 0.</summary>
public static class CarModel
{
    public static BuiltCar Build(SceneObject parent, string name, Vector3 position, float yaw, Material body)
    {
        var mounts = new List<SceneObject>(4);
        var car = Group(parent, name, position, new Vector3(0f, yaw, 0f));
        Part(car, "Body", PrimitiveShape.Box, body, new Vector3(0f, 0.72f, 0f), new Vector3(1.9f, 0.56f, 4.2f));
        Part(car, "Skirt", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.42f, 0f), new Vector3(1.86f, 0.16f, 3.9f));
        Part(car, "Hood", PrimitiveShape.Box, body, new Vector3(0f, 1.02f, 1.35f), new Vector3(1.8f, 0.1f, 1.3f), new Vector3(4f, 0f, 0f));
        Part(car, "HoodScoop", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.1f, 1.3f), new Vector3(0.6f, 0.08f, 0.6f));
        Part(car, "Cabin", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.3f, 0.05f), new Vector3(1.62f, 0.5f, 1.6f));
        Part(car, "Roof", PrimitiveShape.Box, body, new Vector3(0f, 1.58f, -0.02f), new Vector3(1.68f, 0.08f, 1.5f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(car, "Pillar", PrimitiveShape.Box, body, new Vector3(0.8f * side, 1.3f, 0.82f), new Vector3(0.08f, 0.52f, 0.1f), new Vector3(-22f, 0f, 0f));
            Part(car, "Pillar", PrimitiveShape.Box, body, new Vector3(0.8f * side, 1.3f, -0.74f), new Vector3(0.08f, 0.52f, 0.12f));
            Part(car, "Headlight", PrimitiveShape.Box, Palette.Lamp, new Vector3(0.64f * side, 0.82f, 2.1f), new Vector3(0.36f, 0.14f, 0.04f));
            Part(car, "TailLight", PrimitiveShape.Box, Palette.TailLight, new Vector3(0.7f * side, 0.84f, -2.1f), new Vector3(0.3f, 0.14f, 0.04f));
            Part(car, "Stripe", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0.951f * side, 0.74f, 0.1f), new Vector3(0.01f, 0.1f, 3.6f));
            Part(car, "BedRail", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f * side, 1.08f, -1.45f), new Vector3(0.08f, 0.16f, 1.3f));
            for (var i = 0; i < 2; i++)
            {
                var z = i == 0 ? 1.35f : -1.35f;
                Wheel(car, "Wheel", new Vector3(0.86f * side, 0.38f, z), 0.76f, 0.32f);
                Part(car, "Arch", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f * side, 0.82f, z), new Vector3(0.2f, 0.08f, 0.98f));
                mounts.Add(Group(car, "GunMount", new Vector3(0.62f * side, 1.72f, z * 0.45f)));
            }
        }
        Part(car, "Grille", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.74f, 2.11f), new Vector3(0.8f, 0.22f, 0.04f));
        Part(car, "RamBar", PrimitiveShape.Box, Palette.Rust, new Vector3(0f, 0.52f, 2.32f), new Vector3(2.0f, 0.16f, 0.14f));
        Part(car, "RamBarTop", PrimitiveShape.Box, Palette.Rust, new Vector3(0f, 0.86f, 2.28f), new Vector3(1.5f, 0.1f, 0.1f));
        for (var i = -2; i <= 2; i++)
        {
            Part(car, "RamPost", PrimitiveShape.Box, Palette.Rust, new Vector3(i * 0.36f, 0.68f, 2.3f), new Vector3(0.08f, 0.4f, 0.08f));
        }
        Part(car, "RearBumper", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.48f, -2.14f), new Vector3(1.94f, 0.18f, 0.14f));
        Part(car, "Rack", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.65f, -0.02f), new Vector3(1.3f, 0.06f, 1.2f));
        return new BuiltCar(car, [.. mounts]);
    }
}
