/*
 * Builds one traffic vehicle from primitive shapes straight under the given parent, which
 * therefore supplies its position and heading. Build picks the method for the kind; that method
 * places the body, calls Lights and Wheels with its own measurements, and returns half extents
 * typed in by hand. Those numbers are not computed from the parts, so a resized body needs its
 * return value changed as well.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>Traffic on the highway, facing +z with the wheels on y = 0; returns the half size of its body for a collider.</summary>
public static class TrafficModel
{
    /// <summary>
    /// Sedan also serves as the fallback for a kind that has no arm of its own.
    /// </summary>
    public static Vector3 Build(SceneObject parent, TrafficKind kind, Material paint) => kind switch
    {
        TrafficKind.Truck => Truck(parent, paint),
        TrafficKind.Wreck => Wreck(parent, paint),
        _ => Sedan(parent, paint),
    };

    private static Vector3 Sedan(SceneObject car, Material paint)
    {
        Part(car, "Body", PrimitiveShape.Box, paint, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.5f, 4.2f));
        Part(car, "Cabin", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.1f, -0.2f), new Vector3(1.56f, 0.46f, 2.1f));
        Part(car, "Roof", PrimitiveShape.Box, paint, new Vector3(0f, 1.35f, -0.25f), new Vector3(1.6f, 0.07f, 1.8f));
        Lights(car, 2.1f, 0.7f);
        Wheels(car, 1.3f, 0.7f);
        // Half of the 1.8 by 4.2 body; the half height 0.75 gives 1.5 in all, a little over the
        // roof's top at 1.385.
        return new Vector3(0.9f, 0.75f, 2.1f);
    }

    private static Vector3 Truck(SceneObject car, Material paint)
    {
        Part(car, "CabBody", PrimitiveShape.Box, paint, new Vector3(0f, 1.15f, 2.6f), new Vector3(2.1f, 1.6f, 1.6f));
        Part(car, "Windscreen", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.55f, 3.41f), new Vector3(1.9f, 0.6f, 0.04f));
        Part(car, "Box", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, 1.6f, -0.9f), new Vector3(2.2f, 2.6f, 5.2f));
        // The stripe is 0.02 wider than the box, so it shows 0.01 on each side, and shorter, so it
        // stays hidden at the ends.
        Part(car, "BoxStripe", PrimitiveShape.Box, paint, new Vector3(0f, 1.2f, -0.9f), new Vector3(2.22f, 0.3f, 5.1f));
        Part(car, "Chassis", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.45f, 0.5f), new Vector3(2f, 0.3f, 7f));
        Lights(car, 3.42f, 0.85f);
        // Each call adds a front and a rear axle, so the two calls give four axles, at z = ±2.6
        // and ±1.5.
        Wheels(car, 2.6f, 0.95f);
        Wheels(car, 1.5f, 0.95f);
        // The half width and height follow the box, which is 2.2 wide with its top at 2.9; the
        // length is half of the 7 m chassis.
        return new Vector3(1.1f, 1.45f, 3.5f);
    }

    private static Vector3 Wreck(SceneObject car, Material paint)
    {
        Part(car, "Body", PrimitiveShape.Box, paint, new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.6f, 3.8f), new Vector3(0f, 0f, 2f));
        Part(car, "Cage", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.25f, -0.3f), new Vector3(1.6f, 0.5f, 1.8f));
        Part(car, "Plough", PrimitiveShape.Box, Palette.Rust, new Vector3(0f, 0.55f, 2.1f), new Vector3(2.2f, 0.5f, 0.15f), new Vector3(-20f, 0f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 3; i++)
            {
                // The spikes sit at z = 1.2, 0 and −1.2. Multiplying the turn by side lays each
                // cone along x, mirrored between left and right.
                Part(car, "Spike", PrimitiveShape.Cone, Palette.Metal, new Vector3(side * 1.02f, 0.8f, 1.2f - (i * 1.2f)), new Vector3(0.14f, 0.5f, 0.14f), new Vector3(0f, 0f, -90f * side));
            }
        }
        Lights(car, 1.91f, 0.75f);
        Wheels(car, 1.2f, 0.75f);
        // The half width is that of the body, so the spikes and the plough's ends reach beyond it.
        // The half length runs to the plough's centre at 2.1, not to the body's end at 1.9.
        return new Vector3(0.95f, 0.8f, 2.1f);
    }

    private static void Lights(SceneObject car, float front, float height)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Callers pass the z of the vehicle's nose; the extra 0.01 helps the lamp stand out of
            // it.
            Part(car, "Headlight", PrimitiveShape.Box, Palette.Lamp, new Vector3(0.62f * side, height, front + 0.01f), new Vector3(0.3f, 0.14f, 0.04f));
            Part(car, "TailLight", PrimitiveShape.Box, Palette.TailLight, new Vector3(0.68f * side, height, -front + 0.2f), new Vector3(0.26f, 0.12f, 0.04f));
        }
    }

    private static void Wheels(SceneObject car, float axle, float diameter)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A centre at half the diameter keeps the tyre on y = 0 for any size: 0.7 gives 0.35.
            Wheel(car, "Wheel", new Vector3(0.86f * side, diameter * 0.5f, axle), diameter, 0.3f);
            Wheel(car, "Wheel", new Vector3(0.86f * side, diameter * 0.5f, -axle), diameter, 0.3f);
        }
    }
}
