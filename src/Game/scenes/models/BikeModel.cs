/*
 * Puts together a motorbike and its seated rider from primitive shapes, each placed by fixed
 * offsets in the bike group's own frame, where +x is one side and +z the front. Build makes the
 * group, adds the centre parts, mirrors the paired ones, and finishes by calling Rider, which
 * hangs the rider under the same group so that both move as one. The offsets depend on each other:
 * moving the grips, for example, means moving the gloves too.
 */
using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Models.Shapes;

namespace TwinRoads.Game.Scenes.Models;

/// <summary>A sport motorbike with its rider, about 2 m long, facing +z with the wheels on y = 0.</summary>
public static class BikeModel
{
    /// <summary>
    /// The position and yaw go to the group alone, so the parts below keep the same offsets
    /// wherever the bike stands. The body material colours the tank, tail, cowl and mudguard; the
    /// other parts take theirs from Palette.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 position, float yaw, Material body)
    {
        var bike = Group(parent, name, position, new Vector3(0f, yaw, 0f));
        // Each wheel's centre height is half its diameter (0.66 gives 0.33, 0.68 gives 0.34),
        // which rests both on y = 0. Change the two numbers together.
        Wheel(bike, "FrontWheel", new Vector3(0f, 0.33f, 0.74f), 0.66f, 0.14f);
        Wheel(bike, "RearWheel", new Vector3(0f, 0.34f, -0.70f), 0.68f, 0.2f);
        Part(bike, "Engine", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.45f, 0.02f), new Vector3(0.3f, 0.34f, 0.46f));
        Part(bike, "Cylinders", PrimitiveShape.Box, Palette.Metal, new Vector3(0f, 0.62f, 0.16f), new Vector3(0.34f, 0.14f, 0.22f), new Vector3(-20f, 0f, 0f));
        Part(bike, "Frame", PrimitiveShape.Box, Palette.Chrome, new Vector3(0f, 0.72f, 0.12f), new Vector3(0.08f, 0.08f, 0.9f), new Vector3(-18f, 0f, 0f));
        // The capsule's long axis is Y, so 82 degrees about X lays it almost flat along the bike.
        // After that turn the Z scale of 0.3 sets the tank's height and the Y scale its length.
        Part(bike, "Tank", PrimitiveShape.Capsule, body, new Vector3(0f, 0.86f, 0.2f), new Vector3(0.36f, 0.2f, 0.3f), new Vector3(82f, 0f, 0f));
        Part(bike, "TankStripe", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 0.97f, 0.2f), new Vector3(0.08f, 0.02f, 0.34f));
        Part(bike, "Seat", PrimitiveShape.Box, Palette.Seat, new Vector3(0f, 0.86f, -0.3f), new Vector3(0.28f, 0.08f, 0.5f), new Vector3(-4f, 0f, 0f));
        Part(bike, "Tail", PrimitiveShape.Box, body, new Vector3(0f, 0.88f, -0.66f), new Vector3(0.22f, 0.14f, 0.36f), new Vector3(-12f, 0f, 0f));
        Part(bike, "TailLight", PrimitiveShape.Box, Palette.TailLight, new Vector3(0f, 0.92f, -0.85f), new Vector3(0.14f, 0.05f, 0.03f));
        Part(bike, "Cowl", PrimitiveShape.Box, body, new Vector3(0f, 0.98f, 0.62f), new Vector3(0.34f, 0.3f, 0.2f), new Vector3(-28f, 0f, 0f));
        Part(bike, "Screen", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.16f, 0.56f), new Vector3(0.26f, 0.16f, 0.02f), new Vector3(-40f, 0f, 0f));
        Part(bike, "Headlight", PrimitiveShape.Sphere, Palette.Lamp, new Vector3(0f, 0.92f, 0.72f), new Vector3(0.16f, 0.12f, 0.08f));
        Part(bike, "Mudguard", PrimitiveShape.Box, body, new Vector3(0f, 0.7f, 0.76f), new Vector3(0.16f, 0.03f, 0.42f), new Vector3(-6f, 0f, 0f));
        // Multiplying X by -1 and then 1 mirrors each part across the centre line, so the forks
        // stand at x = -0.1 and 0.1. Both copies carry the same name, so a name alone does not
        // tell left from right.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(bike, "Fork", PrimitiveShape.Cylinder, Palette.Chrome, new Vector3(0.1f * side, 0.67f, 0.66f), new Vector3(0.05f, 0.36f, 0.05f), new Vector3(-14f, 0f, 0f));
            Part(bike, "Swingarm", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.11f * side, 0.38f, -0.36f), new Vector3(0.05f, 0.06f, 0.66f), new Vector3(6f, 0f, 0f));
            Part(bike, "Grip", PrimitiveShape.Cylinder, Palette.Rubber, new Vector3(0.3f * side, 1.04f, 0.5f), new Vector3(0.045f, 0.06f, 0.045f), new Vector3(0f, 0f, 90f));
            Part(bike, "Mirror", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.24f * side, 1.18f, 0.56f), new Vector3(0.08f, 0.05f, 0.02f));
        }
        // A quarter turn about Z lays the cylinder across the bike. Its Y scale is a half length,
        // so the bar ends at x = 0.26, just inside the grips, which span 0.24 to 0.36.
        Part(bike, "Handlebar", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 1.04f, 0.5f), new Vector3(0.035f, 0.26f, 0.035f), new Vector3(0f, 0f, 90f));
        Part(bike, "Exhaust", PrimitiveShape.Cylinder, Palette.Chrome, new Vector3(0.17f, 0.42f, -0.42f), new Vector3(0.1f, 0.28f, 0.1f), new Vector3(80f, 0f, 0f));
        Rider(bike);
        return bike;
    }

    private static void Rider(SceneObject bike)
    {
        // A zero offset keeps the rider in the bike's frame, so the numbers compare directly: the
        // glove at (0.28, 1.05, 0.48) closes on the grip at (0.3, 1.04, 0.5).
        var rider = Group(bike, "Rider", new Vector3(0f, 0f, 0f));
        Part(rider, "Torso", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0f, 1.2f, -0.14f), new Vector3(0.36f, 0.3f, 0.26f), new Vector3(38f, 0f, 0f));
        Part(rider, "Helmet", PrimitiveShape.Sphere, Palette.Helmet, new Vector3(0f, 1.52f, 0.1f), new Vector3(0.3f, 0.3f, 0.32f));
        Part(rider, "Visor", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.53f, 0.23f), new Vector3(0.22f, 0.1f, 0.08f), new Vector3(-10f, 0f, 0f));
        // The stripe uses the palette's bike colour, not the material given to Build, so it stays
        // the same on a bike of another colour.
        Part(rider, "HelmetStripe", PrimitiveShape.Box, Palette.BikeBody, new Vector3(0f, 1.67f, 0.08f), new Vector3(0.06f, 0.02f, 0.26f), new Vector3(-8f, 0f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The roll about Z must change sign with the side (8 on the left, -8 on the right) to
            // mirror the arms. The legs only pitch about X, which is the same on both sides.
            Part(rider, "Arm", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.22f * side, 1.18f, 0.24f), new Vector3(0.1f, 0.26f, 0.1f), new Vector3(62f, 0f, -8f * side));
            Part(rider, "Glove", PrimitiveShape.Sphere, Palette.Seat, new Vector3(0.28f * side, 1.05f, 0.48f), new Vector3(0.09f, 0.09f, 0.09f));
            Part(rider, "Thigh", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.17f * side, 0.92f, -0.05f), new Vector3(0.14f, 0.26f, 0.14f), new Vector3(75f, 0f, 0f));
            Part(rider, "Shin", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.2f * side, 0.68f, 0.06f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(-30f, 0f, 0f));
            Part(rider, "Boot", PrimitiveShape.Box, Palette.Seat, new Vector3(0.2f * side, 0.45f, -0.02f), new Vector3(0.1f, 0.1f, 0.2f));
        }
    }
}
