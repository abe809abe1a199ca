/*
 * Lays out the roadside of one stretch of a bike level as primitive shapes under a single root
 * object. Build is the way in: it puts down the ground and verges, walks the stretch in even slots
 * calling Prop for each side, adds street lamps if the look is lit, and ends with Skyline. Prop
 * and Skyline both switch on look.Props, and the smaller methods each put together one kind of
 * object. One RandomSource is passed down through the whole build, so a layout depends on the
 * order and number of draws: an extra draw anywhere shifts all that follows it.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>
/// The country either side of a stretch of road in one look: its ground and verges, props along the road,
/// and a skyline far out. Nothing here collides; the course's own ground and rails do. The same seed lays
/// out the same scenery.
/// </summary>
public static class Scenery
{
    /// <summary>Props stand from here out to <see cref="PropsTo"/> metres from the centre line.</summary>
    public const float PropsFrom = 10f;

    /// <summary>
    /// The draw for a prop's own spot stops at 0.6 of this, 36 m; some props then add a few metres
    /// outward, such as a farmhouse's 8. The ground plane's width is worked out from it too.
    /// </summary>
    public const float PropsTo = 60f;

    /// <summary>
    /// Length of one prop slot along the road. Each slot gets one try per side, and hedges take
    /// their length from it so that they nearly fill a slot.
    /// </summary>
    private const float Spacing = 16f;

    /// <summary>
    /// Materials that do not depend on the look are created once and shared by every build; the
    /// ground, the verges and the large skyline shapes take theirs from the look instead.
    /// </summary>
    private static readonly Material Trunk = new("PaleTrunk", Colour.FromHex(0xD8CFC0));
    private static readonly Material Olive = new("GumLeaves", Colour.FromHex(0x6E8B4E));
    private static readonly Material Palm = new("PalmLeaves", Colour.FromHex(0x3F8F3A));
    private static readonly Material Lavender = new("Lavender", Colour.FromHex(0x8A6CC4));
    private static readonly Material Whitewash = new("Whitewash", Colour.FromHex(0xEDE6D8));
    private static readonly Material RoofTile = new("RoofTile", Colour.FromHex(0xB5523A));
    private static readonly Material SnowCap = new("SnowCap", Colour.FromHex(0xF4F7FA));
    private static readonly Material Acacia = new("Acacia", Colour.FromHex(0x56703A));
    private static readonly Material Hedge = new("Hedge", Colour.FromHex(0x2F5A2A));
    private static readonly Material DryStone = new("DryStone", Colour.FromHex(0x8E8A80));
    private static readonly Material Brick = new("Brick", Colour.FromHex(0x8E3F2E));
    private static readonly Material Slate = new("Slate", Colour.FromHex(0x3E4248));
    /// <summary>
    /// Unlit, like the two neons below, so the colour shows at full strength however dark the
    /// scene's lighting is.
    /// </summary>
    private static readonly Material Window = new("LitWindow", Colour.FromHex(0xFFD77A)) { Unlit = true };
    private static readonly Material Neon = new("Neon", Colour.FromHex(0xFF3FA4)) { Unlit = true };
    private static readonly Material NeonBlue = new("NeonBlue", Colour.FromHex(0x3FD7FF)) { Unlit = true };
    private static readonly Material Facade = new("Facade", Colour.FromHex(0x2C3244));

    /// <summary>Builds the scenery of <paramref name="look"/> from <paramref name="fromZ"/> to <paramref name="toZ"/> under a new object.</summary>
    public static SceneObject Build(SceneObject parent, string name, LevelLook look, float fromZ, float toZ, int seed)
    {
        // Checked before anything is created, so a null look leaves no half-built root under the
        // parent. fromZ has to lie below toZ; otherwise the length is zero or negative and the
        // slot loop lays no props.
        ArgumentNullException.ThrowIfNull(look);
        var random = new RandomSource(seed);
        var root = new SceneObject(name, parent);
        var length = toZ - fromZ;
        var middle = (fromZ + toZ) * 0.5f;
        // A plane counts as ten units long at scale 1, hence length / 10 here, while the box
        // verges below take the length itself. Across, 60 * 0.2 * 2 gives a scale of 24, or 240 m.
        // It lies at -0.03 so that the verges cover it without the surfaces meeting.
        Part(root, "Ground", PrimitiveShape.Plane, look.Ground, new Vector3(0f, -0.03f, middle), new Vector3(PropsTo * 0.2f * 2f, 1f, length / 10f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centred 8.5 m out and 4 m wide, each verge runs from 6.5 to 10.5 m. At -0.02 with a
            // height of 0.04 its top is level with y = 0, where the props have their feet.
            Part(root, "Verge", PrimitiveShape.Box, look.Verge, new Vector3(side * 8.5f, -0.02f, middle), new Vector3(4f, 0.04f, length));
        }
        // The first slot centre is half a spacing in: a stretch from 0 to 100 has centres at 8,
        // 24, 40, 56, 72 and 88, so at most twelve props.
        for (var z = fromZ + (Spacing * 0.5f); z < toZ; z += Spacing)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // About three tries in ten leave a gap. The skip comes before the other draws, so
                // an empty spot uses up one random number and a filled one several.
                if (random.Chance(0.3f))
                {
                    continue;
                }
                // Starts 11 m out, just past the verge's outer edge at 10.5. The shift of up to 5
                // m along the road breaks up the even rows, yet neighbouring slots on one side
                // still stay at least 6 m apart; in the last slot it can carry a prop slightly
                // past toZ.
                var at = new Vector3(side * random.Range(PropsFrom + 1f, PropsTo * 0.6f), 0f, z + random.Range(-5f, 5f));
                Prop(root, look, random, at, side);
            }
        }
        if (look.LampsLit)
        {
            // Lamps draw no random numbers, so switching them on does not move the skyline that is
            // laid after them.
            for (var z = fromZ + 20f; z < toZ; z += 45f)
            {
                Lamp(root, z);
            }
        }
        Skyline(root, look, random, fromZ, toZ);
        return root;
    }

    private static void Prop(SceneObject root, LevelLook look, RandomSource random, Vector3 at, float side)
    {
        // Scale and yaw are drawn ahead of the switch for every look, even where a case uses
        // neither. Moving a draw into the cases that need it would change the layout of the
        // others.
        var scale = random.Range(0.8f, 1.4f);
        var yaw = random.Range(0f, 360f);
        switch (look.Props)
        {
            case Roadside.Outback:
                if (random.Chance(0.55f))
                {
                    Tree(root, at, scale, Trunk, Olive, 2.6f);
                }
                else
                {
                    Part(root, "RedRock", PrimitiveShape.Sphere, look.Skyline, at + new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1.3f, 1.8f) * scale, new Vector3(0f, yaw, 0f));
                    Part(root, "Mound", PrimitiveShape.Cone, look.Skyline, at + new Vector3(side * 3f, 0.9f, 2f), new Vector3(1f, 1.8f, 1f) * scale);
                }
                break;
            case Roadside.Desert:
                if (random.Chance(0.6f))
                {
                    PalmTree(root, at, scale);
                }
                else
                {
                    Part(root, "Dune", PrimitiveShape.Sphere, look.Verge, at, new Vector3(9f, 2.4f, 6f) * scale, new Vector3(0f, yaw, 0f));
                }
                break;
            case Roadside.Farmland:
                if (random.Chance(0.5f))
                {
                    // The group keeps scale 1 and each measure is multiplied by scale instead. The
                    // cone's centre sits at half its height, 4.5 of 9, which keeps its foot on the
                    // ground at any scale.
                    var poplar = Shaded(root, "Poplar", at, 1.1f * scale);
                    Part(poplar, "Crown", PrimitiveShape.Cone, Palette.Pine, new Vector3(0f, 4.5f * scale, 0f), new Vector3(1.6f, 9f, 1.6f) * scale);
                }
                else if (random.Chance(0.6f))
                {
                    // Reached in 0.5 * 0.6 = 0.3 of farmland props, with the house below taking
                    // the remaining 0.2. Rows keep a fixed size whatever the scale, and the second
                    // lies 2.2 m further from the road.
                    Part(root, "LavenderRow", PrimitiveShape.Box, Lavender, at + new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 12f));
                    Part(root, "LavenderRow", PrimitiveShape.Box, Lavender, at + new Vector3(side * 2.2f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 12f));
                }
                else
                {
                    // Moved 8 m outward because a house reaches several metres either side of its
                    // centre: at the nearest spot, 11 m, and the largest scale, 1.4, its wall
                    // still stands 19 - 4.2 = 14.8 m from the centre line.
                    House(root, at + new Vector3(side * 8f, 0f, 0f), Whitewash, RoofTile, scale);
                }
                break;
            case Roadside.Snow:
                var pine = Shaded(root, "Pine", at, 1.6f * scale);
                Part(pine, "Crown", PrimitiveShape.Cone, Palette.Pine, new Vector3(0f, 2.6f * scale, 0f), new Vector3(2.8f, 4.4f, 2.8f) * scale);
                // The crown cone spans 0.4 to 4.8 and this one 3.6 to 5.2 before scaling, so the
                // snow covers the tip of the tree.
                Part(pine, "SnowCap", PrimitiveShape.Cone, SnowCap, new Vector3(0f, 4.4f * scale, 0f), new Vector3(1.6f, 1.6f, 1.6f) * scale);
                if (random.Chance(0.3f))
                {
                    Part(root, "Drift", PrimitiveShape.Sphere, SnowCap, at + new Vector3(side * 3f, 0f, 3f), new Vector3(4f, 1f, 3f));
                }
                break;
            case Roadside.Savanna:
                if (random.Chance(0.6f))
                {
                    var acacia = Shaded(root, "Acacia", at, 2.8f * scale);
                    Part(acacia, "Trunk", PrimitiveShape.Cylinder, Palette.Bark, new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.25f, 1.5f, 0.25f) * scale);
                    Part(acacia, "Canopy", PrimitiveShape.Sphere, Acacia, new Vector3(0f, 3.2f * scale, 0f), new Vector3(6f, 0.9f, 5f) * scale);
                }
                else
                {
                    Part(root, "TermiteHill", PrimitiveShape.Cone, look.Verge, at + new Vector3(0f, 1.1f * scale, 0f), new Vector3(1.3f, 2.2f, 1.3f) * scale);
                }
                break;
            case Roadside.Hedgerows:
                // Ignores the drawn distance and stands at a fixed 11 m, so the hedges of a side
                // keep one line. Each is 15 m long for a 16 m slot; the shift along the road in
                // at.Z and the skipped slots open gaps or make neighbours overlap.
                Part(root, "Hedge", PrimitiveShape.Box, Hedge, new Vector3(side * (PropsFrom + 1f), 0.8f, at.Z), new Vector3(1.4f, 1.6f, Spacing - 1f));
                if (random.Chance(0.35f))
                {
                    // Six metres outward keeps the house behind the hedge: at the closest its wall
                    // is at 17 - 4.2 = 12.8 m, and the hedge's far face is at 11.7.
                    House(root, at + new Vector3(side * 6f, 0f, 0f), Brick, Slate, scale);
                }
                else
                {
                    Part(root, "StoneWall", PrimitiveShape.Box, DryStone, at + new Vector3(side * 4f, 0.5f, 0f), new Vector3(0.7f, 1f, 14f));
                    Tree(root, at, scale, Palette.Bark, Palette.Leaves, 3f);
                }
                break;
            case Roadside.NightCity:
                // The height is drawn here, before Building draws its width, and it also sets how
                // many window draws follow.
                Building(root, random, at + new Vector3(side * 8f, 0f, 0f), random.Range(10f, 34f));
                if (random.Chance(0.25f))
                {
                    Billboard(root, new Vector3(side * (PropsFrom + 2f), 0f, at.Z), side, random.Chance(0.5f) ? Neon : NeonBlue);
                }
                break;
            default:
                break;
        }
    }

    private static void Tree(SceneObject root, Vector3 at, float scale, Material trunk, Material leaves, float height)
    {
        // The group's own scale sizes the trunk and crowns, so the offsets below are those of a
        // tree at scale 1.
        var tree = Shaded(root, "Tree", at, 1.6f * scale);
        tree.Node.LocalScale = new Vector3(scale);
        // A cylinder is two units tall at scale 1, so the same number serves as centre height and
        // Y scale and puts the foot at 0. For a height of 2.6 the trunk ends at 2.34, inside the
        // lower crown.
        Part(tree, "Trunk", PrimitiveShape.Cylinder, trunk, new Vector3(0f, height * 0.45f, 0f), new Vector3(0.35f, height * 0.45f, 0.35f));
        Part(tree, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0f, height, 0f), new Vector3(2.8f, 2.2f, 2.8f));
        Part(tree, "Crown", PrimitiveShape.Sphere, leaves, new Vector3(0.7f, height + 0.7f, 0.3f), new Vector3(1.8f, 1.5f, 1.8f));
    }

    private static void PalmTree(SceneObject root, Vector3 at, float scale)
    {
        var palm = Shaded(root, "Palm", at, 2.2f * scale);
        palm.Node.LocalScale = new Vector3(scale);
        // The 6 degree lean moves the top of the trunk about 3 * sin 6° = 0.31 sideways, which is
        // why the fronds are centred at -0.3.
        Part(palm, "Trunk", PrimitiveShape.Cylinder, Palette.Bark, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 3f, 0.3f), new Vector3(0f, 0f, 6f));
        Part(palm, "Fronds", PrimitiveShape.Sphere, Palm, new Vector3(-0.3f, 6f, 0f), new Vector3(4.2f, 0.7f, 4.2f));
        Part(palm, "Fronds", PrimitiveShape.Sphere, Palm, new Vector3(-0.3f, 6.4f, 0f), new Vector3(2.2f, 0.9f, 2.2f), new Vector3(0f, 45f, 0f));
    }

    private static void House(SceneObject root, Vector3 at, Material walls, Material roof, float scale)
    {
        var house = Shaded(root, "House", at, 4.2f * scale);
        house.Node.LocalScale = new Vector3(scale);
        Part(house, "Walls", PrimitiveShape.Box, walls, new Vector3(0f, 1.6f, 0f), new Vector3(6f, 3.2f, 8f));
        // A square box turned 45 degrees makes the gable: half its diagonal is about 3.25, so the
        // ridge is near 6.85 and the eaves reach a little past the walls' 3.
        Part(house, "Roof", PrimitiveShape.Box, roof, new Vector3(0f, 3.6f, 0f), new Vector3(4.6f, 4.6f, 8.4f), new Vector3(0f, 0f, 45f));
        Part(house, "Chimney", PrimitiveShape.Box, Brick, new Vector3(1.5f, 5f, 2.5f), new Vector3(0.6f, 1.6f, 0.6f));
    }

    /// <summary>A group for a tree or a house that lays a flat shadow round its foot.</summary>
    private static SceneObject Shaded(SceneObject root, string name, Vector3 at, float radius)
    {
        var prop = Group(root, name, at);
        RoadScenery.GroundShadow(prop, radius);
        return prop;
    }

    private static void Building(SceneObject root, RandomSource random, Vector3 at, float height)
    {
        var block = Group(root, "Building", at);
        var width = random.Range(8f, 14f);
        Part(block, "Facade", PrimitiveShape.Box, Facade, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 10f));
        // A few lit bands of windows on the side facing the road.
        var face = -MathF.Sign(at.X) * ((width * 0.5f) + 0.02f);
        // Bands start at 3 and repeat every 6 while at least 2 m of wall remains above: a height
        // of 10 gives one candidate, a height of 34 gives five at 3, 9, 15, 21 and 27.
        for (var y = 3f; y < height - 2f; y += 6f)
        {
            if (random.Chance(0.65f))
            {
                Part(block, "Windows", PrimitiveShape.Box, Window, new Vector3(face, y, 0f), new Vector3(0.05f, 1.2f, 8f));
            }
        }
    }

    private static void Billboard(SceneObject root, Vector3 at, float side, Material glow)
    {
        var board = Group(root, "Billboard", at, new Vector3(0f, side * -70f, 0f));
        Part(board, "Post", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 3f, 0.3f));
        Part(board, "Board", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 7f, 0f), new Vector3(7f, 3f, 0.3f));
        // Its front lies 0.205 from the board's centre, just beyond the board's own face at 0.15,
        // so the glow is not buried in the board.
        Part(board, "Glow", PrimitiveShape.Box, glow, new Vector3(0f, 7f, -0.18f), new Vector3(6.4f, 2.4f, 0.05f));
    }

    private static void Lamp(SceneObject root, float z)
    {
        // Lamps stand on the negative side only, 0.6 beyond the rail offset, so the arm, bulb and
        // light at positive X reach in over the road.
        var lamp = Group(root, "StreetLamp", new Vector3(-(Course.RailOffset + 0.6f), 0f, z));
        Part(lamp, "Pole", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 3f, 0f), new Vector3(0.16f, 3f, 0.16f));
        Part(lamp, "Arm", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(1.2f, 5.9f, 0f), new Vector3(2.5f, 0.1f, 0.12f));
        Part(lamp, "Bulb", PrimitiveShape.Box, Palette.Lamp, new Vector3(2.3f, 5.8f, 0f), new Vector3(0.6f, 0.1f, 0.3f));
        new SceneObject("LampLight", lamp, new Vector3(2.3f, 5.4f, 0f)).Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFC98A), Intensity = 1.2f, Range = 16f });
    }

    /// <summary>Large far shapes either side, spread along the stretch and a little beyond.</summary>
    private static void Skyline(SceneObject root, LevelLook look, RandomSource random, float fromZ, float toZ)
    {
        // One shape per 120 m, but no fewer than six: 600 m works out at 5 and gets six, 1500 m
        // works out at 12.5 and gets twelve. Sides alternate, so each gets at least three.
        var count = (int)MathF.Max(6f, (toZ - fromZ) / 120f);
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = random.Range(fromZ - 100f, toZ + 100f);
            // From 140 m out, even the widest mesa, 80 m from centre to edge, stays 60 m from the
            // road and clear of the props.
            var x = side * random.Range(140f, 300f);
            switch (look.Props)
            {
                case Roadside.Desert or Roadside.NightCity:
                    var height = random.Range(50f, 160f);
                    var width = random.Range(14f, 30f);
                    Part(root, "Tower", PrimitiveShape.Box, look.Skyline, new Vector3(x, height * 0.5f, z), new Vector3(width, height, width));
                    if (look.LampsLit)
                    {
                        // A thin slab on the face towards the road, covering 0.2 to 0.9 of the
                        // tower's height.
                        Part(root, "TowerLights", PrimitiveShape.Box, Window, new Vector3(x - (side * ((width * 0.5f) + 0.1f)), height * 0.55f, z), new Vector3(0.1f, height * 0.7f, width * 0.6f));
                    }
                    break;
                case Roadside.Outback or Roadside.Savanna:
                    var top = random.Range(25f, 60f);
                    Part(root, "Mesa", PrimitiveShape.Cylinder, look.Skyline, new Vector3(x, top * 0.5f, z), new Vector3(random.Range(80f, 160f), top * 0.5f, random.Range(60f, 120f)));
                    break;
                default:
                    var hill = random.Range(20f, 50f);
                    var across = random.Range(70f, 140f);
                    // The centre is sunk by a fifth of the height, so only the top 0.3 shows above
                    // zero: a hill of 50 rises 15 m.
                    Part(root, "Hill", PrimitiveShape.Sphere, look.Skyline, new Vector3(x, -hill * 0.2f, z), new Vector3(across, hill, across * 0.8f));
                    break;
            }
        }
    }
}
