/*
 * Builds a car from primitive shapes under one root group and returns that root with its gun
 * mounts. Only the root carries the position and yaw, so the rest is laid out in the car's own
 * frame. Chassis adds what the styles share; then Pickup, Muscle or Van adds the body and returns
 * the height from which Build places the rack and mounts. CarBuilder hangs the guns on those
 * mounts afterwards, and PlayerCars relies on the mounts' order, the wheels' name and several
 * offsets used here.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>
/// A car with a ram and four side gun mounts on its roof, about 4.3 m long, facing +z with the wheels
/// on y = 0: one chassis, and a pick-up, muscle-car or van body on it.
/// </summary>
public static class CarModel
{
    public static BuiltCar Build(SceneObject parent, string name, Vector3 position, float yaw, Material body, CarStyle style = CarStyle.Pickup)
    {
        var car = Group(parent, name, position, new Vector3(0f, yaw, 0f));
        Chassis(car, body);
        // The body comes before the mounts because their height is known only from this result.
        // The last arm also takes a style value that has no arm of its own.
        var roof = style switch
        {
            CarStyle.Muscle => Muscle(car, body),
            CarStyle.Van => Van(car, body),
            _ => Pickup(car, body),
        };
        // The order is a contract: left front, left rear, right front, right rear. PlayerCars
        // treats indexes 0 and 1 as left and wires flashes and bullet positions by index.
        var mounts = new List<SceneObject>(4);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 2; i++)
            {
                // The z is the wheel offset scaled down, 1.35 × 0.45 ≈ 0.61. CarBuilder reads the
                // sign of x to decide which way the gun points.
                mounts.Add(Group(car, "GunMount", new Vector3(0.62f * side, roof, (i == 0 ? 1.35f : -1.35f) * 0.45f)));
            }
        }
        // The rack fills roof − 0.10 to roof − 0.04. For the pick-up that is 1.62 to 1.68,
        // starting exactly at the top of its roof panel. A breech reaches 0.08 below its mount, so
        // it sinks 0.04 into the rack instead of floating.
        Part(car, "Rack", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, roof - 0.07f, -0.02f), new Vector3(1.3f, 0.06f, 1.2f));
        return new BuiltCar(car, [.. mounts]);
    }

    /// <summary>
    /// The body box spans y 0.44 to 1.0, so 1.0 is the deck the style methods build on; changing it
    /// means moving their parts too.
    /// </summary>
    private static void Chassis(SceneObject car, Material body)
    {
        Part(car, "Body", PrimitiveShape.Box, body, new Vector3(0f, 0.72f, 0f), new Vector3(1.9f, 0.56f, 4.2f));
        Part(car, "Skirt", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.42f, 0f), new Vector3(1.86f, 0.16f, 3.9f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // PlayerCars.Headlamps repeats the height 0.82 for the night beam, so the two must
            // move together.
            Part(car, "Headlight", PrimitiveShape.Box, Palette.Lamp, new Vector3(0.64f * side, 0.82f, 2.1f), new Vector3(0.36f, 0.14f, 0.04f));
            Part(car, "TailLight", PrimitiveShape.Box, Palette.TailLight, new Vector3(0.7f * side, 0.84f, -2.1f), new Vector3(0.3f, 0.14f, 0.04f));
            // At 0.951 and 0.01 thick, the stripe stands 0.006 out from the body's side at 0.95;
            // flush faces would flicker.
            Part(car, "Stripe", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0.951f * side, 0.74f, 0.1f), new Vector3(0.01f, 0.1f, 3.6f));
            for (var i = 0; i < 2; i++)
            {
                var z = i == 0 ? 1.35f : -1.35f;
                // Half the 0.76 diameter puts the tyre on y = 0. PlayerCars finds the wheels by
                // this name, and repeats the radius for their spin and the 0.86 and 1.35 offsets
                // for the skid trails.
                Wheel(car, "Wheel", new Vector3(0.86f * side, 0.38f, z), 0.76f, 0.32f);
                Part(car, "Arch", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f * side, 0.82f, z), new Vector3(0.2f, 0.08f, 0.98f));
            }
            // Turned about x, the cylinder lies along z and ends at z = −2.25, the point where
            // PlayerCars starts the nitrous flames.
            Part(car, "Exhaust", PrimitiveShape.Cylinder, Palette.Chrome, new Vector3(0.55f * side, 0.4f, -2.15f), new Vector3(0.12f, 0.1f, 0.12f), new Vector3(90f, 0f, 0f));
        }
        Part(car, "Grille", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.74f, 2.11f), new Vector3(0.8f, 0.22f, 0.04f));
        Part(car, "RamBar", PrimitiveShape.Box, Palette.Rust, new Vector3(0f, 0.52f, 2.32f), new Vector3(2.0f, 0.16f, 0.14f));
        Part(car, "RamBarTop", PrimitiveShape.Box, Palette.Rust, new Vector3(0f, 0.86f, 2.28f), new Vector3(1.5f, 0.1f, 0.1f));
        for (var i = -2; i <= 2; i++)
        {
            // Five posts from x = −0.72 to 0.72. Each spans y 0.48 to 0.88, so its ends are buried
            // in the lower and upper bars.
            Part(car, "RamPost", PrimitiveShape.Box, Palette.Rust, new Vector3(i * 0.36f, 0.68f, 2.3f), new Vector3(0.08f, 0.4f, 0.08f));
        }
        Part(car, "RearBumper", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.48f, -2.14f), new Vector3(1.94f, 0.18f, 0.14f));
    }

    /// <summary>Cabin and open bed; returns the height of the roof rack.</summary>
    private static float Pickup(SceneObject car, Material body)
    {
        Part(car, "Hood", PrimitiveShape.Box, body, new Vector3(0f, 1.02f, 1.35f), new Vector3(1.8f, 0.1f, 1.3f), new Vector3(4f, 0f, 0f));
        Part(car, "HoodScoop", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.1f, 1.3f), new Vector3(0.6f, 0.08f, 0.6f));
        Part(car, "Cabin", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.3f, 0.05f), new Vector3(1.62f, 0.5f, 1.6f));
        Part(car, "Roof", PrimitiveShape.Box, body, new Vector3(0f, 1.58f, -0.02f), new Vector3(1.68f, 0.08f, 1.5f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(car, "Pillar", PrimitiveShape.Box, body, new Vector3(0.8f * side, 1.3f, 0.82f), new Vector3(0.08f, 0.52f, 0.1f), new Vector3(-22f, 0f, 0f));
            Part(car, "Pillar", PrimitiveShape.Box, body, new Vector3(0.8f * side, 1.3f, -0.74f), new Vector3(0.08f, 0.52f, 0.12f));
            // The bed has no floor of its own: the rails stand on the deck at 1.0, behind the
            // cabin.
            Part(car, "BedRail", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f * side, 1.08f, -1.45f), new Vector3(0.08f, 0.16f, 1.3f));
        }
        return 1.72f;
    }

    /// <summary>Long bonnet with a big scoop, a low fastback cabin and a spoiler.</summary>
    private static float Muscle(SceneObject car, Material body)
    {
        Part(car, "Hood", PrimitiveShape.Box, body, new Vector3(0f, 1.0f, 1.2f), new Vector3(1.84f, 0.08f, 1.7f), new Vector3(3f, 0f, 0f));
        Part(car, "HoodScoop", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.12f, 1.2f), new Vector3(0.7f, 0.16f, 0.9f));
        Part(car, "Intake", PrimitiveShape.Box, Palette.Chrome, new Vector3(0f, 1.16f, 1.66f), new Vector3(0.6f, 0.1f, 0.04f));
        Part(car, "Cabin", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.2f, -0.35f), new Vector3(1.6f, 0.38f, 1.5f));
        Part(car, "Roof", PrimitiveShape.Box, body, new Vector3(0f, 1.42f, -0.4f), new Vector3(1.62f, 0.07f, 1.2f));
        Part(car, "Fastback", PrimitiveShape.Box, body, new Vector3(0f, 1.12f, -1.35f), new Vector3(1.7f, 0.08f, 1.1f), new Vector3(-12f, 0f, 0f));
        Part(car, "Spoiler", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 1.28f, -2.0f), new Vector3(1.9f, 0.06f, 0.3f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The post runs from the deck at 1.0 to 1.26, just into the spoiler, whose underside
            // is at 1.25.
            Part(car, "SpoilerPost", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.7f * side, 1.13f, -2.0f), new Vector3(0.06f, 0.26f, 0.08f));
            // The stripe shares the hood's 3 degree tilt and lies just above its surface; a change
            // to one tilt without the other would sink an end of the stripe.
            Part(car, "RacingStripe", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0.2f * side, 1.05f, 1.2f), new Vector3(0.16f, 0.01f, 1.66f), new Vector3(3f, 0f, 0f));
        }
        return 1.56f;
    }

    /// <summary>A tall box over the whole back, plated windows and a roof hatch.</summary>
    private static float Van(SceneObject car, Material body)
    {
        Part(car, "Hood", PrimitiveShape.Box, body, new Vector3(0f, 1.06f, 1.6f), new Vector3(1.8f, 0.14f, 0.9f), new Vector3(8f, 0f, 0f));
        Part(car, "Windscreen", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.45f, 1.02f), new Vector3(1.6f, 0.55f, 0.3f), new Vector3(-25f, 0f, 0f));
        Part(car, "Box", PrimitiveShape.Box, body, new Vector3(0f, 1.5f, -0.55f), new Vector3(1.88f, 1.0f, 3.0f));
        Part(car, "Hatch", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 2.05f, -0.9f), new Vector3(0.7f, 0.1f, 0.7f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Plate and slit are layered outwards to stay visible: the box side is at 0.94, the
            // plate's face at 0.955 and the slit's at 0.96.
            Part(car, "Plate", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.945f * side, 1.62f, 0.2f), new Vector3(0.02f, 0.4f, 0.8f));
            Part(car, "Slit", PrimitiveShape.Box, Palette.Glass, new Vector3(0.95f * side, 1.66f, 0.2f), new Vector3(0.02f, 0.08f, 0.6f));
            for (var i = 0; i < 3; i++)
            {
                Part(car, "Rivet", PrimitiveShape.Box, Palette.Metal, new Vector3(0.95f * side, 1.2f, -1.6f + (i * 0.9f)), new Vector3(0.03f, 0.06f, 0.06f));
            }
        }
        // The box top is at 2.0, so the rack's underside, at 2.02, just clears it.
        return 2.12f;
    }
}
