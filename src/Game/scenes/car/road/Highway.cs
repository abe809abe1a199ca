/*
 * Builds an endless-looking road from a fixed row of equal stretches, plus a distant backdrop, and
 * hands their nodes to a RoadLeapfrog together with the viewer. Build gives each stretch a Surface
 * and then either City or Countryside roadside, which in turn use Lamp, FarmHouse and Building.
 * Within a stretch, y = 0 is the road's top and z runs from 0 to SegmentLength. One random source,
 * seeded from the look, is passed through the stretches in order and then to Backdrop, so an
 * added, removed or reordered draw changes everything placed after it.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Road;

/// <summary>
/// A two-lane highway up +z in stretches that leapfrog ahead of the viewer: asphalt with markings,
/// shoulders, the ground with its collider, and the roadside of the countryside or of a city, lit
/// at night. A backdrop of hills or skyline rides along far away.
/// </summary>
public static class Highway
{
    /// <summary>
    /// Roadside positions are measured from half of this, 3.7, so a wider road pushes the
    /// shoulders, rails, lamps and buildings outwards.
    /// </summary>
    public const float RoadWidth = 7.4f;
    public const float SegmentLength = 40f;
    /// <summary>
    /// Ten stretches of 40 m cover z = −40 to 360 at the start. Countryside chooses lamps, signs
    /// and farmhouses by index: an even count keeps the lamps alternating when stretch 0 follows
    /// the last one, and a multiple of five keeps the farmhouses evenly spaced.
    /// </summary>
    public const int SegmentCount = 10;

    /// <summary>Where the stretches start, behind the car's starting point.</summary>
    public const float StartZ = -40f;

    private static readonly Material Kerb = new("Kerb", Colour.FromHex(0xA7A39A));
    private static readonly Material Pavement = new("Pavement", Colour.FromHex(0x8D8A84));
    /// <summary>
    /// The materials here are shared by the stretches, so changing one while the game runs would
    /// change it along the whole road. This one is unlit and mostly transparent, so the road shows
    /// through the disc.
    /// </summary>
    private static readonly Material Pool = new("LampPool", Colour.FromHex(0xFFD58A).WithAlpha(0.22f)) { Unlit = true, Transparent = true };
    private static readonly Material DarkBulb = new("LampOff", Colour.FromHex(0xCFCAB8));
    private static readonly Material LitWindow = new("LitWindow", Colour.FromHex(0xFFD98A)) { Unlit = true };
    private static readonly Material DarkWindow = new("DarkWindow", Colour.FromHex(0x3A4656)) { Gloss = 70f };
    private static readonly Material Roof = new("RoofTop", Colour.FromHex(0x4A4C50));
    private static readonly Material GlowSign = new("GlowSign", Palette.Sign.Colour) { Emissive = Colour.FromHex(0x24508C) };
    private static readonly Material GlowWindow = new("GlowWindow", Colour.FromHex(0x3A3224)) { Emissive = Colour.FromHex(0xFFC470) };
    private static readonly Material Farmhouse = new("Farmhouse", Colour.FromHex(0xD8CDB4));
    private static readonly Material FarmRoof = new("FarmRoof", Colour.FromHex(0x7A3B2C));
    private static readonly Material NightGrass = new("NightGrass", Colour.FromHex(0x3E6A3A)) { MainTexture = Textures.Grass };
    private static readonly Material[] Walls =
    [
        new("BrickRed", Colour.FromHex(0x9A5344)),
        new("Sandstone", Colour.FromHex(0xC9B48E)),
        new("ConcreteGrey", Colour.FromHex(0x9EA3A8)),
        new("Teal", Colour.FromHex(0x4F8588)),
        new("Cream", Colour.FromHex(0xD8D0BC)),
    ];

    /// <summary>
    /// Creates the road under a new scene root. The roadTop argument is the height of the driving
    /// surface; it goes into the stretches and the backdrop alike, so their contents can be placed
    /// as if the road were at y = 0.
    /// </summary>
    public static RoadLeapfrog Build(Scene scene, RunLook look, float roadTop, Node viewer)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        var random = new RandomSource(look.Seed);
        var root = scene.Create("Highway");
        var segments = new Node[SegmentCount];
        for (var i = 0; i < SegmentCount; i++)
        {
            // Stretch i starts at −40 + 40i, so the array handed on below is ordered by rising z.
            var segment = Group(root, "Stretch" + i, new Vector3(0f, roadTop, StartZ + (i * SegmentLength)));
            Surface(segment, look);
            if (look.Dressing == HighwayDressing.City)
            {
                City(segment, random, look.Night);
            }
            else
            {
                Countryside(segment, random, look.Night, i);
            }
            segments[i] = segment.Node;
        }
        var backdrop = Group(root, "Backdrop", new Vector3(0f, roadTop, 0f));
        // The backdrop draws last, so its layout depends on how many draws the stretches made.
        Backdrop(backdrop, random, look);
        // The component needs the same length that spaced the stretches; another value would open
        // gaps or overlaps once they move.
        return root.Add(new RoadLeapfrog { viewer = viewer, segments = segments, segmentLength = SegmentLength, backdrop = backdrop.Node });
    }

    /// <summary>The asphalt, its markings, the shoulders and the ground with the collider under it all; z runs from 0 to the stretch's length.</summary>
    private static void Surface(SceneObject segment, RunLook look)
    {
        var mid = SegmentLength * 0.5f;
        var ground = new SceneObject("Ground", segment, new Vector3(0f, -0.5f, mid));
        // The box is 1 m thick and centred at −0.5, so its top is exactly y = 0, level with the
        // asphalt. It reaches 40 m to either side, while the visible field goes further.
        ground.Add(new BoxCollider { Size = new Vector3(80f, 1f, SegmentLength) });
        var grass = look.Night ? NightGrass : Palette.Grass;
        // The plane mesh is 10 units across, hence the length divided by 10. It lies 0.03 below
        // the road's top so that the asphalt covers it without flicker.
        Part(segment, "Field", PrimitiveShape.Plane, look.Dressing == HighwayDressing.City ? Pavement : grass, new Vector3(0f, -0.03f, mid), new Vector3(16f, 1f, SegmentLength / 10f));
        Part(segment, "Asphalt", PrimitiveShape.Box, Palette.Asphalt, new Vector3(0f, -0.05f, mid), new Vector3(RoadWidth, 0.1f, SegmentLength));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(segment, "EdgeLine", PrimitiveShape.Box, Palette.LinePaint, new Vector3(side * ((RoadWidth * 0.5f) - 0.25f), 0.005f, mid), new Vector3(0.14f, 0.01f, SegmentLength));
            Part(segment, "Shoulder", PrimitiveShape.Box, look.Dressing == HighwayDressing.City ? Kerb : Palette.Shoulder, new Vector3(side * ((RoadWidth * 0.5f) + 0.7f), -0.04f, mid), new Vector3(1.4f, 0.1f, SegmentLength));
        }
        // Dashes run from 2 to 6, 12 to 16, 22 to 26 and 32 to 36. The next stretch begins again
        // at 2, so the 6 m gap also holds across the join; that needs a stretch length divisible
        // by 10.
        for (var z = 2f; z < SegmentLength; z += 10f)
        {
            Part(segment, "CentreDash", PrimitiveShape.Box, look.Night ? Palette.LinePaint : Palette.YellowPaint, new Vector3(0f, 0.005f, z + 2f), new Vector3(0.14f, 0.01f, 4f));
        }
    }

    private static void Countryside(SceneObject segment, RandomSource random, bool night, int index)
    {
        var railX = (RoadWidth * 0.5f) + 1.6f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(segment, "Rail", PrimitiveShape.Box, Palette.Barrier, new Vector3(side * railX, 0.62f, SegmentLength * 0.5f), new Vector3(0.06f, 0.26f, SegmentLength));
            // Posts stand at 0, 5 and so on to 35. The one at 40 is left out because it is the
            // next stretch's first.
            for (var z = 0f; z < SegmentLength; z += 5f)
            {
                Part(segment, "RailPost", PrimitiveShape.Box, Palette.Metal, new Vector3(side * (railX + 0.08f), 0.35f, z), new Vector3(0.1f, 0.7f, 0.1f));
            }
            for (var i = 0; i < 5; i++)
            {
                // Trees start 9 m from the centre line, beyond the rail at 5.3.
                var at = new Vector3(side * random.Range(9f, 34f), 0f, random.Range(0f, SegmentLength));
                var scale = random.Range(0.9f, 1.6f);
                // At night the chance is not drawn, because the left side already decides. The
                // same seed therefore gives different layouts by day and by night, not just
                // different trees.
                if (night || random.Chance(0.55f))
                {
                    RoadScenery.Pine(segment, at, scale, random.Range(0f, 360f));
                }
                else
                {
                    RoadScenery.RoundTree(segment, at, scale, random.Chance(0.5f) ? Palette.Leaves : Palette.LightLeaves);
                }
            }
            if (random.Chance(0.5f))
            {
                Part(segment, "Bush", PrimitiveShape.Sphere, Palette.DarkGrass, new Vector3(side * random.Range(6.5f, 8f), 0.2f, random.Range(0f, SegmentLength)), new Vector3(1.6f, 0.9f, 1.3f));
            }
            if (random.Chance(0.35f))
            {
                var size = random.Range(0.5f, 1.3f);
                Part(segment, "Rock", PrimitiveShape.Sphere, Palette.Rock, new Vector3(side * random.Range(7f, 12f), 0.1f, random.Range(0f, SegmentLength)), new Vector3(size * 1.4f, size * 0.7f, size), new Vector3(0f, random.Range(0f, 180f), 0f));
            }
        }
        // A lamp on alternate sides every stretch; every stretch on both sides at night.
        var lampSide = index % 2 == 0 ? -1f : 1f;
        // The arm's direction is the opposite of the lamp's side, so it reaches over the road. At
        // x = ±4.8 the pole stands between the asphalt and the rail.
        Lamp(segment, new Vector3(lampSide * ((RoadWidth * 0.5f) + 1.1f), 0f, 10f), -lampSide, night);
        if (night)
        {
            Lamp(segment, new Vector3(-lampSide * ((RoadWidth * 0.5f) + 1.1f), 0f, 30f), lampSide, night);
        }
        if (index % 4 == 1)
        {
            // Half a turn makes the board's local +z side face the approaching car. The border is
            // larger and set slightly back, so it shows as a 0.05 rim around the board.
            var sign = Group(segment, "Sign", new Vector3((RoadWidth * 0.5f) + 3f, 0f, 25f), new Vector3(0f, 180f, 0f));
            Part(sign, "Post", PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
            Part(sign, "Board", PrimitiveShape.Box, night ? GlowSign : Palette.Sign, new Vector3(0f, 2.5f, 0f), new Vector3(1.8f, 1f, 0.06f));
            Part(sign, "Border", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 2.5f, -0.02f), new Vector3(1.9f, 1.1f, 0.05f));
        }
        if (index % 5 == 3)
        {
            // Index modulo 5 picks stretches 3 and 8. One is odd and the other even, so the two
            // farmhouses stand on opposite sides.
            FarmHouse(segment, new Vector3(lampSide * 15f, 0f, 20f), lampSide, night);
        }
    }

    /// <summary>A farmhouse set back from the road, its windows towards it; they glow at night. Its shadow is a flat one, without a ray.</summary>
    private static void FarmHouse(SceneObject segment, Vector3 at, float side, bool night)
    {
        var house = Group(segment, "FarmHouse", at);
        // The ground height is read once, here, so the stretch must already have its height, and
        // must keep it for the shadow to stay on the ground.
        house.Add(new ShadowCaster { Width = 3.6f, Length = 4.4f, Darkness = 0.45f, GroundHeight = segment.Node.Position.Y });
        Part(house, "Walls", PrimitiveShape.Box, Farmhouse, new Vector3(0f, 1.6f, 0f), new Vector3(6f, 3.2f, 8f));
        // A square box turned 45 degrees makes the gable. Its diagonal is about 6.5, so it
        // overhangs the 6 m walls by about 0.25 a side and peaks near 6.85, while its lower half
        // is hidden in the house.
        Part(house, "Roof", PrimitiveShape.Box, FarmRoof, new Vector3(0f, 3.6f, 0f), new Vector3(4.6f, 4.6f, 8.4f), new Vector3(0f, 0f, 45f));
        var face = -side * 3.02f;
        // The face is 3.02 from the middle, on the side towards the road, so the windows stand out
        // of the wall at 3.
        foreach (var z in (ReadOnlySpan<float>)[-2.2f, 2.2f])
        {
            Part(house, "Window", PrimitiveShape.Box, night ? GlowWindow : Palette.Glass, new Vector3(face, 1.7f, z), new Vector3(0.05f, 1f, 1.3f));
        }
    }

    private static void City(SceneObject segment, RandomSource random, bool night)
    {
        var pavementX = (RoadWidth * 0.5f) + 2.6f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(segment, "Pavement", PrimitiveShape.Box, Pavement, new Vector3(side * pavementX, 0.05f, SegmentLength * 0.5f), new Vector3(3.8f, 0.2f, SegmentLength));
            // The lamp's base is at 0.15, the top of the pavement. Left lamps at 8 and right lamps
            // at 28 are staggered by half a stretch.
            Lamp(segment, new Vector3(side * ((RoadWidth * 0.5f) + 1.2f), 0.15f, side < 0f ? 8f : 28f), -side, night);
            var z = 1f;
            while (z < SegmentLength - 6f)
            {
                var depth = random.Range(10f, 16f);
                // The cap ends the last building at 39 at the latest, so none crosses into the
                // next stretch: at z = 30 a draw of 12 is cut to 9. The loop's limit of 34 means
                // that even a capped building is more than 5 m wide.
                var width = Math.Min(random.Range(8f, 14f), SegmentLength - 1f - z);
                var height = random.Range(9f, 34f);
                // Adding half the depth lines the fronts up at 8.7 from the centre line, just
                // behind the pavement's edge at 8.2, however deep the building is.
                var x = side * (pavementX + 2.4f + (depth * 0.5f));
                Building(segment, new Vector3(x, 0f, z + (width * 0.5f)), new Vector3(depth, height, width), side, random, night);
                z += width + random.Range(0.5f, 2f);
            }
        }
    }

    /// <summary>
    /// The size holds the depth away from the road in X, the height in Y and the frontage along the
    /// road in Z. The side only decides which face gets the windows.
    /// </summary>
    private static void Building(SceneObject segment, Vector3 at, Vector3 size, float side, RandomSource random, bool night)
    {
        var wall = Walls[random.Range(0, Walls.Length)];
        var block = Group(segment, "Building", at);
        Part(block, "Walls", PrimitiveShape.Box, wall, new Vector3(0f, size.Y * 0.5f, 0f), size);
        Part(block, "RoofTop", PrimitiveShape.Box, Roof, new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f));
        if (random.Chance(0.5f))
        {
            Part(block, "Plant", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(random.Range(-2f, 2f), size.Y + 0.9f, random.Range(-2f, 2f)), new Vector3(2f, 1.2f, 1.6f));
        }
        // Rows of windows on the face towards the road.
        var face = -side * ((size.X * 0.5f) + 0.02f);
        // Whole floors only: a height of 9 gives 2 rows, centred at 2 and 5.2, and 34 gives 10.
        var floors = Math.Min((int)(size.Y / 3.2f), 10);
        for (var f = 0; f < floors; f++)
        {
            // Each floor is one strip, lit or dark as a whole. By day no chance is drawn, so a
            // seed's city also differs between day and night.
            var lit = night && random.Chance(0.6f);
            Part(block, "Windows", PrimitiveShape.Box, lit ? LitWindow : DarkWindow, new Vector3(face, 2f + (f * 3.2f), 0f), new Vector3(0.04f, 1.3f, size.Z - 1.6f));
        }
        // The shopfront overlaps the lowest strip in height, and its slightly greater thickness
        // brings it in front.
        Part(block, "Shopfront", PrimitiveShape.Box, night ? LitWindow : Palette.Glass, new Vector3(face, 1f, 0f), new Vector3(0.05f, 1.6f, size.Z - 2f));
    }

    /// <summary>A street lamp whose arm reaches over the road towards <paramref name="reach"/> (−1 left, +1 right); lit, it pools light on the road.</summary>
    private static void Lamp(SceneObject segment, Vector3 at, float reach, bool lit)
    {
        var lamp = Group(segment, "StreetLamp", at);
        // The cylinder mesh is 2 units tall, so a scale of 3 centred at 3 gives a 6 m pole
        // standing on the ground.
        Part(lamp, "Pole", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 3f, 0f), new Vector3(0.16f, 3f, 0.16f));
        Part(lamp, "Arm", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.9f * reach, 5.9f, 0f), new Vector3(1.9f, 0.1f, 0.12f));
        Part(lamp, "Head", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(1.75f * reach, 5.82f, 0f), new Vector3(0.6f, 0.14f, 0.3f));
        Part(lamp, "Bulb", PrimitiveShape.Box, lit ? Palette.Lamp : DarkBulb, new Vector3(1.75f * reach, 5.74f, 0f), new Vector3(0.48f, 0.04f, 0.22f));
        // By day the lamp ends here, with neither a pool nor a light source.
        if (!lit)
        {
            return;
        }
        // On a countryside lamp the disc spans y 0.015 to 0.025, just above the painted lines and
        // shoulder, which end at 0.01.
        Part(lamp, "Pool", PrimitiveShape.Cylinder, Pool, new Vector3(1.75f * reach, 0.02f, 0f), new Vector3(6f, 0.005f, 6f));
        new SceneObject("LampLight", lamp, new Vector3(1.75f * reach, 5.3f, 0f)).Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFD58A), Intensity = 1.3f, Range = 13f });
    }

    /// <summary>Far hills or a skyline; they ride along with the viewer.</summary>
    private static void Backdrop(SceneObject backdrop, RandomSource random, RunLook look)
    {
        for (var i = 0; i < 12; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Positions are relative to the backdrop's node and lean forwards, from 60 behind it
            // to 260 ahead.
            var z = random.Range(-60f, 260f);
            if (look.Dressing == HighwayDressing.City)
            {
                var height = random.Range(40f, 90f);
                var width = random.Range(16f, 30f);
                Part(backdrop, "Tower", PrimitiveShape.Box, Walls[i % Walls.Length], new Vector3(side * random.Range(70f, 110f), height * 0.5f, z), new Vector3(width, height, width));
            }
            else
            {
                var width = random.Range(70f, 130f);
                var height = random.Range(20f, 46f);
                // The centre lies a fifth of the height below the road, so more than half of the
                // sphere is buried and only a low dome shows.
                Part(backdrop, "Hill", PrimitiveShape.Sphere, i % 3 == 0 ? Palette.Hill : Palette.FarHill, new Vector3(side * random.Range(80f, 140f), -height * 0.2f, z), new Vector3(width, height, width * 0.8f));
            }
        }
    }
}
