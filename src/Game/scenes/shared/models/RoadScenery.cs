/*
 * Lays out a straight road and its surroundings under a single root. Build places the surfaces and
 * markings, then the rail and lamps at fixed spacing, and then passes one seeded generator through
 * Trees and Hills in turn. Since they share that generator, the order of calls and the number of
 * random draws are part of the layout. Signs use no randomness. The root is marked static only
 * when everything hangs under it.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Shared.Models;

/// <summary>
/// A straight four-lane country road along +z with markings, shoulders, a guard rail, street lamps,
/// trees, rocks and distant hills. The same seed lays out the same scenery.
/// </summary>
public static class RoadScenery
{
    /// <summary>
    /// Shoulders, edge lines, rail, lamps and signs are placed from this width. Lane dashes, trees,
    /// rocks and bushes use fixed distances and need changing by hand if it grows.
    /// </summary>
    public const float RoadWidth = 10f;

    /// <summary>
    /// Expects toZ to be greater than fromZ. The lamp count is not fitted to the length: lamps
    /// stand at fromZ + 12 and then every 28, so ten from -40 run from -28 to 224.
    /// </summary>
    public static SceneObject Build(Scene scene, float fromZ, float toZ, int seed, int lamps = 6)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // An extra draw in Trees shifts every later tree and all the hills for the same seed.
        var random = new RandomSource(seed);
        var root = scene.Create("Scenery");
        var length = toZ - fromZ;
        var middle = (fromZ + toZ) * 0.5f;
        // The plane is 10 units wide at scale 1, hence the division. The added 40 carries the
        // ground 200 past each end of the road, and the 50 makes it 500 wide, enough to lie under
        // the hills.
        Part(root, "Ground", PrimitiveShape.Plane, Palette.Grass, new Vector3(0f, -0.02f, middle), new Vector3(50f, 1f, (length / 10f) + 40f));
        Part(root, "Road", PrimitiveShape.Box, Palette.Asphalt, new Vector3(0f, 0f, middle), new Vector3(RoadWidth, 0.1f, length));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centred 0.7 beyond the road's edge and 1.4 wide, it runs from x = 5 to 6.4 and meets
            // the asphalt without a gap.
            Part(root, "Shoulder", PrimitiveShape.Box, Palette.Shoulder, new Vector3(side * ((RoadWidth * 0.5f) + 0.7f), -0.01f, middle), new Vector3(1.4f, 0.08f, length));
            // The paint's top is at 0.065 and the road's at 0.05; with equal heights the two
            // surfaces would flicker.
            Part(root, "EdgeLine", PrimitiveShape.Box, Palette.LinePaint, new Vector3(side * ((RoadWidth * 0.5f) - 0.35f), 0.055f, middle), new Vector3(0.16f, 0.02f, length));
            Part(root, "CentreLine", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(side * 0.12f, 0.055f, middle), new Vector3(0.12f, 0.02f, length));
        }
        // Dashes 3 long every 9 leave gaps of 6.
        for (var z = fromZ; z < toZ; z += 9f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Part(root, "LaneDash", PrimitiveShape.Box, Palette.LinePaint, new Vector3(side * 2.4f, 0.055f, z), new Vector3(0.14f, 0.02f, 3f));
            }
        }
        GuardRail(root, 1f, fromZ, toZ);
        for (var i = 0; i < lamps; i++)
        {
            StreetLamp(root, fromZ + 12f + (i * 28f));
        }
        Trees(root, random, fromZ, toZ);
        Hills(root, random, middle, length);
        Signs(root, fromZ, toZ);
        root.MarkStatic();
        return root;
    }

    private static void GuardRail(SceneObject root, float side, float fromZ, float toZ)
    {
        var x = side * ((RoadWidth * 0.5f) + 1.3f);
        Part(root, "Rail", PrimitiveShape.Box, Palette.Barrier, new Vector3(x, 0.62f, (fromZ + toZ) * 0.5f), new Vector3(0.06f, 0.26f, toZ - fromZ));
        for (var z = fromZ; z < toZ; z += 4f)
        {
            Part(root, "RailPost", PrimitiveShape.Box, Palette.Metal, new Vector3(x + (side * 0.08f), 0.35f, z), new Vector3(0.1f, 0.7f, 0.1f));
        }
    }

    private static void StreetLamp(SceneObject root, float z)
    {
        // Always on the -x side, opposite the rail. The arm's offsets are positive to reach over
        // the road: the bulb ends at -6.1 + 1.75 = -4.35, inside the edge at -5.
        var x = -((RoadWidth * 0.5f) + 1.1f);
        var lamp = Group(root, "StreetLamp", new Vector3(x, 0f, z));
        // A cylinder's Y scale is half its height, so 3 at a centre of 3 stands from 0 to 6.
        Part(lamp, "Pole", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 3f, 0f), new Vector3(0.16f, 3f, 0.16f));
        Part(lamp, "Arm", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f, 5.9f, 0f), new Vector3(1.9f, 0.1f, 0.12f));
        Part(lamp, "Head", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(1.75f, 5.82f, 0f), new Vector3(0.6f, 0.14f, 0.3f));
        Part(lamp, "Bulb", PrimitiveShape.Box, Palette.Lamp, new Vector3(1.75f, 5.74f, 0f), new Vector3(0.48f, 0.04f, 0.22f));
        var glow = new SceneObject("LampLight", lamp, new Vector3(1.75f, 5.4f, 0f));
        glow.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFD58A), Intensity = 0.9f, Range = 11f });
    }

    private static void Trees(SceneObject root, RandomSource random, float fromZ, float toZ)
    {
        for (var z = fromZ; z < toZ; z += 5.5f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (random.Chance(0.25f))
                {
                    // Skips the rock and bush as well as the tree, so a rock turns up in 0.75 x
                    // 0.3, about 22 percent, of the places.
                    continue;
                }
                var x = side * random.Range(10f, 34f);
                var at = new Vector3(x, 0f, z + random.Range(-2.5f, 2.5f));
                var scale = random.Range(0.8f, 1.5f);
                if (random.Chance(0.5f))
                {
                    Pine(root, at, scale, random.Range(0f, 360f));
                }
                else
                {
                    RoundTree(root, at, scale, random.Chance(0.5f) ? Palette.Leaves : Palette.LightLeaves);
                }
                if (random.Chance(0.3f))
                {
                    // The widest rock reaches 0.84 from its centre, so a minimum of 7.5 keeps it
                    // clear of the shoulder, which ends at 6.4.
                    var rockAt = new Vector3(side * random.Range(7.5f, 12f), 0.1f, z + random.Range(-2f, 2f));
                    var size = random.Range(0.4f, 1.2f);
                    Part(root, "Rock", PrimitiveShape.Sphere, Palette.Rock, rockAt, new Vector3(size * 1.4f, size * 0.7f, size), new Vector3(0f, random.Range(0f, 180f), 0f));
                }
                if (random.Chance(0.35f))
                {
                    var bushAt = new Vector3(side * random.Range(8f, 14f), 0.25f, z + random.Range(-2f, 2f));
                    Part(root, "Bush", PrimitiveShape.Sphere, Palette.DarkGrass, bushAt, new Vector3(1.4f, 0.9f, 1.2f));
                }
            }
        }
    }

    /// <summary>A pine of two cones on a trunk, <paramref name="scale"/> times the usual size.</summary>
    public static void Pine(SceneObject root, Vector3 at, float scale, float yaw)
    {
        var tree = Group(root, "Pine", at, new Vector3(0f, yaw, 0f));
        // The group's scale carries the part offsets with it: at 1.5 the crown's centre rises from
        // 2.6 to 3.9. The shadow radius is multiplied separately.
        tree.Node.LocalScale = new Vector3(scale);
        GroundShadow(tree, 1.5f * scale);
        Part(tree, "Trunk", PrimitiveShape.Cylinder, Palette.Bark, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.8f, 0.35f));
        Part(tree, "Crown", PrimitiveShape.Cone, Palette.Pine, new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 2.8f, 2.6f));
        Part(tree, "Top", PrimitiveShape.Cone, Palette.Pine, new Vector3(0f, 4.2f, 0f), new Vector3(1.8f, 2.2f, 1.8f));
    }

    /// <summary>A broadleaf tree with a crown of two spheres.</summary>
    public static void RoundTree(SceneObject root, Vector3 at, float scale, Material leaves)
    {
        var tree = Group(root, "Tree", at);
        tree.Node.LocalScale = new Vector3(scale);
        GroundShadow(tree, 1.7f * scale);
        Part(tree, "Trunk", PrimitiveShape.Cylinder, Palette.Bark, new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 1.1f, 0.4f));
        Part(tree, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0f, 3f, 0f), new Vector3(2.8f, 2.5f, 2.8f));
        Part(tree, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0.6f, 3.7f, 0.3f), new Vector3(1.8f, 1.6f, 1.8f));
    }

    /// <summary>A round shadow on the flat ground under a tree or a prop, without a ray cast.</summary>
    public static void GroundShadow(SceneObject prop, float radius)
    {
        ArgumentNullException.ThrowIfNull(prop);
        // Takes the prop's world height once, as the ground's height, so the prop must already
        // stand in its final place on the ground.
        prop.Add(new ShadowCaster { Width = radius, Length = radius, Darkness = 0.4f, GroundHeight = prop.Node.Position.Y });
    }

    private static void Hills(SceneObject root, RandomSource random, float middle, float length)
    {
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = middle + random.Range(-length * 0.5f, length * 0.6f);
            var x = side * random.Range(70f, 140f);
            var width = random.Range(60f, 120f);
            var height = random.Range(18f, 42f);
            // Sinking the centre by a fifth of the height leaves three tenths above ground: a hill
            // of 42 shows 12.6.
            Part(root, "Hill", PrimitiveShape.Sphere, i % 3 == 0 ? Palette.Hill : Palette.FarHill, new Vector3(x, -height * 0.2f, z), new Vector3(width, height, width * 0.8f));
        }
    }

    private static void Signs(SceneObject root, float fromZ, float toZ)
    {
        // A road from -40 to 300 gets signs at 0, 90, 180 and 270; one of 40 or less gets none.
        for (var z = fromZ + 40f; z < toZ; z += 90f)
        {
            var sign = Group(root, "Sign", new Vector3((RoadWidth * 0.5f) + 2.4f, 0f, z), new Vector3(0f, -90f, 0f));
            Part(sign, "Post", PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
            Part(sign, "Board", PrimitiveShape.Box, Palette.Sign, new Vector3(0f, 2.5f, 0f), new Vector3(1.6f, 0.9f, 0.06f));
            // The turn above points local +z at the road. There the board's face stands at 0.03
            // and the border's at 0.005, so the larger border shows only as a rim 0.05 wide.
            Part(sign, "Border", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 2.5f, -0.02f), new Vector3(1.7f, 1f, 0.05f));
        }
    }
}
