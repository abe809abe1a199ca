using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>
/// The pieces every bike course is made of, along +z: a four-lane road with its markings, guard rails
/// either side, the ground under the scenery, the wall round the world, barriers and gates across the road.
/// </summary>
public static class Course
{
    public const float RoadTop = 0.05f;
    public const float RoadWidth = RoadScenery.RoadWidth;

    /// <summary>Centres of the four lanes, left to right; the bike starts in the inner right one.</summary>
    public static readonly IReadOnlyList<float> Lanes = [-3.6f, -1.2f, 1.2f, 3.6f];

    public const float StartLane = 1.2f;

    /// <summary>The guard rails stand this far either side of the centre line; they keep a bike on the road without throwing it.</summary>
    public const float RailOffset = (RoadWidth * 0.5f) + 1.3f;

    private const float PavedWidth = RoadWidth + 2.8f;
    private const float DashSpacing = 12f;
    private const float PostSpacing = 10f;

    /// <summary>The road from <paramref name="fromZ"/> to <paramref name="toZ"/> under <paramref name="parent"/>: paving, markings, rails and their colliders.</summary>
    public static void Road(SceneObject parent, float fromZ, float toZ)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var length = toZ - fromZ;
        var middle = (fromZ + toZ) * 0.5f;
        var road = Solid(parent, "RoadSurface", Tags.Street, new Vector3(0f, RoadTop - 0.2f, middle), new Vector3(PavedWidth, 0.4f, length));
        Part(road, "Asphalt", PrimitiveShape.Box, Palette.Asphalt, new Vector3(0f, 0.15f, 0f), new Vector3(RoadWidth, 0.1f, length));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(road, "Shoulder", PrimitiveShape.Box, Palette.Shoulder, new Vector3(side * ((RoadWidth * 0.5f) + 0.7f), 0.14f, 0f), new Vector3(1.4f, 0.08f, length));
            Part(road, "EdgeLine", PrimitiveShape.Box, Palette.LinePaint, new Vector3(side * ((RoadWidth * 0.5f) - 0.35f), 0.205f, 0f), new Vector3(0.16f, 0.02f, length));
            Part(road, "CentreLine", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(side * 0.12f, 0.205f, 0f), new Vector3(0.12f, 0.02f, length));
            Rail(parent, side, fromZ, toZ);
        }
        for (var z = fromZ + (DashSpacing * 0.5f); z < toZ; z += DashSpacing)
        {
            foreach (var x in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            {
                Part(road, "LaneDash", PrimitiveShape.Box, Palette.LinePaint, new Vector3(x, 0.205f, z - middle), new Vector3(0.14f, 0.02f, 3.5f));
            }
        }
    }

    /// <summary>The flat ground either side of the road, out to the boundary wall, with its collider.</summary>
    public static SceneObject Ground(SceneObject parent, float fromZ, float toZ, float halfWidth)
    {
        var length = toZ - fromZ;
        return Solid(parent, "GroundSurface", SceneObject.DefaultTag, new Vector3(0f, -0.52f, (fromZ + toZ) * 0.5f), new Vector3(halfWidth * 2f, 1f, length));
    }

    /// <summary>A concrete wall round the ground, too high to ride over.</summary>
    public static void BoundaryWall(SceneObject parent, float fromZ, float toZ, float halfWidth)
    {
        const float Height = 3f;
        const float Thickness = 1f;
        var middle = (fromZ + toZ) * 0.5f;
        var across = (halfWidth * 2f) + (Thickness * 2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Wall(parent, "BoundaryWallSide", new Vector3(side * (halfWidth + (Thickness * 0.5f)), Height * 0.5f, middle), new Vector3(Thickness, Height, toZ - fromZ + (Thickness * 2f)));
        }
        Wall(parent, "BoundaryWallStart", new Vector3(0f, Height * 0.5f, fromZ - (Thickness * 0.5f)), new Vector3(across, Height, Thickness));
        Wall(parent, "BoundaryWallEnd", new Vector3(0f, Height * 0.5f, toZ + (Thickness * 0.5f)), new Vector3(across, Height, Thickness));
    }

    /// <summary>A concrete road barrier with red and white bands across one lane; riding into it is a crash.</summary>
    public static SceneObject Barrier(SceneObject parent, string name, Vector3 at)
    {
        var size = new Vector3(2.4f, 1f, 0.6f);
        var barrier = Solid(parent, name, Tags.Stone, at + new Vector3(0f, RoadTop + (size.Y * 0.5f), 0f), size);
        Part(barrier, "Base", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, -0.15f, 0f), new Vector3(size.X, 0.7f, size.Z));
        Part(barrier, "Top", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, 0.35f, 0f), new Vector3(size.X, 0.3f, 0.34f));
        for (var i = 0; i < 4; i++)
        {
            Part(barrier, "Band", PrimitiveShape.Box, i % 2 == 0 ? Palette.Stripe : Palette.LinePaint, new Vector3(-0.9f + (i * 0.6f), 0f, -0.31f), new Vector3(0.6f, 0.22f, 0.02f));
        }
        return barrier;
    }

    /// <summary>A closed outer lane: a barrier with traffic cones tapering in ahead of it.</summary>
    public static void Roadworks(SceneObject parent, float lane, float z)
    {
        Barrier(parent, "StoneRoadworks", new Vector3(lane, 0f, z));
        var inward = -MathF.Sign(lane);
        for (var i = 1; i <= 4; i++)
        {
            var cone = Group(parent, "Cone", new Vector3(lane + (inward * (1.2f - (i * 0.25f))), RoadTop, z - (i * 5f)));
            Part(cone, "Body", PrimitiveShape.Cone, ConeOrange, new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.7f, 0.4f));
            Part(cone, "Band", PrimitiveShape.Cylinder, Palette.LinePaint, new Vector3(0f, 0.38f, 0f), new Vector3(0.27f, 0.05f, 0.27f));
        }
    }

    /// <summary>
    /// A trigger volume across the whole road, <paramref name="depth"/> deep, under an arch with a coloured banner;
    /// the arch's feet stand outside the rails and nothing of it collides.
    /// </summary>
    public static SceneObject Gate(SceneObject parent, string name, float z, Material banner, float depth = 3f)
    {
        var gate = new SceneObject(name, parent, new Vector3(0f, 2f, z));
        gate.Add(new BoxCollider { Size = new Vector3(RoadWidth + 4f, 4f, depth), IsTrigger = true });
        var span = (RailOffset + 0.8f) * 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(gate, "Pillar", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(side * span * 0.5f, 1.6f, 0f), new Vector3(0.5f, 7.2f, 0.5f));
        }
        Part(gate, "Banner", PrimitiveShape.Box, banner, new Vector3(0f, 4.6f, 0f), new Vector3(span, 1.2f, 0.3f));
        Part(gate, "Trim", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 4.0f, -0.05f), new Vector3(span, 0.12f, 0.32f));
        Part(gate, "Line", PrimitiveShape.Box, banner, new Vector3(0f, RoadTop + 0.008f - 2f, 0f), new Vector3(RoadWidth, 0.02f, 0.8f));
        return gate;
    }

    public static readonly Material ConeOrange = new("ConeOrange", Colour.FromHex(0xF26A1B));

    private static void Rail(SceneObject parent, float side, float fromZ, float toZ)
    {
        var x = side * RailOffset;
        var rail = Solid(parent, "GuardRail", SceneObject.DefaultTag, new Vector3(x, 0.55f, (fromZ + toZ) * 0.5f), new Vector3(0.2f, 1.1f, toZ - fromZ));
        Part(rail, "Rail", PrimitiveShape.Box, Palette.Barrier, new Vector3(0f, 0.07f, 0f), new Vector3(0.08f, 0.28f, toZ - fromZ));
        for (var z = fromZ; z < toZ; z += PostSpacing)
        {
            Part(rail, "RailPost", PrimitiveShape.Box, Palette.Metal, new Vector3(side * 0.08f, -0.2f, z - ((fromZ + toZ) * 0.5f)), new Vector3(0.1f, 0.7f, 0.1f));
        }
    }

    private static void Wall(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var wall = Solid(parent, name, Tags.Stone, centre, size);
        Part(wall, "Concrete", PrimitiveShape.Box, Palette.Concrete, Vector3.Zero, size);
        Part(wall, "Coping", PrimitiveShape.Box, Palette.Stripe, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X + 0.1f, 0.15f, size.Z + 0.1f));
    }

    private static SceneObject Solid(SceneObject parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var solid = new SceneObject(name, parent, centre) { Tag = tag };
        solid.Add(new BoxCollider { Size = size });
        return solid;
    }
}
