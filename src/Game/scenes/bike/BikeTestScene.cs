using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Bike.Ui;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike;

/// <summary>
/// A proving ground for the bike: a straight road of almost 3 km with a ramp in the right-hand lane,
/// a sand strip across the road, rocks and barriers off the riding lane, one barrier in it far
/// ahead and a wall of them at the end, grass either side fenced in by a wall all round, a parked
/// police bike, the HUD and the on-screen controls.
/// </summary>
public static class BikeTestScene
{
    public const string Name = "BikeTest";
    public const float RoadStart = -80f;
    public const float RoadEnd = 2720f;

    /// <summary>The lane the bike starts in, right of the centre line.</summary>
    public const float RidingLane = 1.2f;

    public const float StoneAheadZ = 1800f;
    public const float SandFrom = 300f;
    public const float SandTo = 340f;

    /// <summary>The grass reaches this far either side of the road's centre line, up to the boundary wall.</summary>
    public const float GroundHalfWidth = 250f;

    /// <summary>The grass runs on this far past either end of the road, up to the boundary wall.</summary>
    public const float GroundOverhang = 200f;

    private const float RoadTop = 0.05f;
    private const float PavedWidth = RoadScenery.RoadWidth + 2.8f;

    /// <summary>The proving ground at dusk, with blasts going off ahead of the bike and the parked bike burning nitrous: a look at the effects.</summary>
    public const string DuskName = "BikeTestDusk";

    /// <summary>The proving ground at night, lit by its street lamps and the bike's headlight.</summary>
    public const string NightName = "BikeTestNight";

    public static void Build(Scene scene) => Build(scene, LightingPreset.Day);

    public static void BuildDusk(Scene scene)
    {
        var (bike, parked) = Build(scene, LightingPreset.Dusk);
        var overlay = BlurOverlay.Build(scene);
        scene.Create("EffectShowcase").Add(new EffectShowcase { vehicle = bike.Node, flash = overlay });
        foreach (var tip in parked.Object.GetComponentsInChildren<ParticleEmitter>().Where(e => e.Object.Name == "ExhaustTip"))
        {
            EffectBursts.NitrousFlame(tip.Object).PlayOnStart = true;
        }
    }

    public static void BuildNight(Scene scene) => Build(scene, LightingPreset.Night);

    /// <summary>Builds the ground under a light; hands back the ridden bike and the parked one.</summary>
    private static (BikeControl Bike, BuiltBike Parked) Build(Scene scene, LightingPreset lighting)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        lighting.Apply(scene);
        RoadScenery.Build(scene, RoadStart, RoadEnd, seed: 23, lamps: 8);
        Surfaces(scene);
        Ramp(scene, new Vector3(3.6f, 0f, 140f));
        Obstacles(scene);
        BoundaryWall(scene);

        var mode = BikeBuilder.ControlModeFor(PlatformServices.Of(world).Settings);
        var popup = MissionFailPopup.Build(scene, () => world.Scenes.Load(Name));
        var head = Math.Clamp(ProfileKeys.Character.ReadInt(world.Profile), 0, 7);
        var bike = BikeBuilder.Build(scene, "Bike", new Vector3(RidingLane, 0.25f, 0f), 0f, new BikeDesign { ControlMode = mode, Lanes = Course.Lanes, Rider = new RiderDesign(head, popup) });
        bike.Object.Add(new Starting_Poistion());
        if (lighting != LightingPreset.Day)
        {
            Headlight.Fit(bike.Object, BikeModel.Headlamp, intensity: Headlight.IntensityUnder(lighting));
        }
        var parked = new BikeDesign { Body = Palette.PoliceWhite, Police = true, PoliceLightsOn = false, ControlMode = mode, ActiveControl = false };
        var police = BikeBuilder.Build(scene, "PoliceBike", new Vector3(-4.3f, 0.25f, 14f), 0f, parked);

        var eye = scene.Create("MainCamera");
        eye.Node.LocalPosition = new Vector3(RidingLane, 2.2f, -5f);
        eye.Node.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        Outdoors.Camera(eye, fogStart: 45f, fogEnd: 260f);
        eye.Add(new SoundListener());
        var canvas = UiKit.Canvas(scene, "BikeHud");
        var camera = BikeBuilder.FollowCamera(eye, bike.Node, bike.Heads);
        camera.BikeUI = BikeHud.Build(canvas);
        TouchControls.Build(canvas, camera, mode == ControlMode.touch);

        scene.Create("BikeSwitch").Add(new BikeSwitch { Bikes = [bike.Node, police.Node], MyCamera = eye.Node });
        var skids = scene.Create("Skidmarks");
        skids.Add(new MeshRenderer(new Mesh("Skidmarks", dynamic: true), Palette.SkidMark));
        skids.Add(new Skidmarks());
        scene.Create("AdManager").Add(new AdManager());
        StaticBatching.Combine(scene);
        return (bike.Bike, police);
    }

    /// <summary>The paved road, the sand strip across it and the ground either side, each with its surface tag.</summary>
    private static void Surfaces(Scene scene)
    {
        var length = RoadEnd - RoadStart;
        var middle = (RoadStart + RoadEnd) * 0.5f;
        Slab(scene, "RoadSurface", Tags.Street, new Vector3(0f, RoadTop - 0.2f, middle), new Vector3(PavedWidth, 0.4f, length));
        Slab(scene, "GroundSurface", SceneObject.DefaultTag, new Vector3(0f, -0.52f, middle), new Vector3(GroundHalfWidth * 2f, 1f, length + (GroundOverhang * 2f)));
        Slab(scene, "GuardRailSurface", SceneObject.DefaultTag, new Vector3((RoadScenery.RoadWidth * 0.5f) + 1.3f, 0.5f, middle), new Vector3(0.2f, 1f, length));

        var sandTop = RoadTop + 0.025f;
        var sand = Slab(scene, "SandStrip", Tags.Sand, new Vector3(0f, sandTop - 0.2f, (SandFrom + SandTo) * 0.5f), new Vector3(PavedWidth, 0.4f, SandTo - SandFrom));
        Part(sand, "Sand", PrimitiveShape.Box, Palette.Sand, new Vector3(0f, 0.185f, 0f), new Vector3(PavedWidth, 0.03f, SandTo - SandFrom));
        for (var z = SandFrom; z <= SandTo; z += 8f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Part(sand, "Dune", PrimitiveShape.Sphere, Palette.Sand, new Vector3(side * (PavedWidth * 0.5f + 1.5f), 0f, z - ((SandFrom + SandTo) * 0.5f)), new Vector3(3.2f, 0.9f, 5f));
            }
        }
        sand.MarkStatic();
    }

    private static SceneObject Slab(Scene scene, string name, string tag, Vector3 centre, Vector3 size)
    {
        var slab = scene.Create(name);
        slab.Tag = tag;
        slab.Node.LocalPosition = centre;
        slab.Add(new BoxCollider { Size = size });
        slab.IsStatic = true;
        return slab;
    }

    /// <summary>A wooden kicker, 8.6 m long and 1.25 m high at its lip, sunk into the road at its foot.</summary>
    private static void Ramp(Scene scene, Vector3 foot)
    {
        const float Pitch = 8f;
        var size = new Vector3(3f, 1.6f, 8.6f);
        var turn = Rotations.FromEuler(-Pitch, 0f, 0f);
        // Put the low edge of the top face on the road at the foot.
        var lowEdge = Vector3.Transform(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f), turn);
        var ramp = scene.Create("Ramp");
        ramp.Tag = Tags.Street;
        ramp.Node.LocalPosition = foot + new Vector3(0f, RoadTop, 0f) - lowEdge;
        ramp.Node.LocalRotation = turn;
        ramp.Add(new BoxCollider { Size = size });
        Part(ramp, "Deck", PrimitiveShape.Box, Palette.RampWood, Vector3.Zero, size);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(ramp, "Edge", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(side * ((size.X * 0.5f) - 0.12f), size.Y * 0.5f, 0f), new Vector3(0.2f, 0.02f, size.Z));
        }
        for (var i = 0; i < 4; i++)
        {
            Part(ramp, "Chevron", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, size.Y * 0.5f, (size.Z * 0.5f) - 0.8f - (i * 1.8f)), new Vector3(1.6f, 0.02f, 0.35f));
        }
        ramp.MarkStatic();
    }

    private static void Obstacles(Scene scene)
    {
        Barrier(scene, "StoneAhead", new Vector3(RidingLane, 0f, StoneAheadZ));
        Barrier(scene, "StoneBarrier", new Vector3(-RidingLane, 0f, 1250f));
        Rock(scene, "StoneRock1", new Vector3(-3.6f, 0f, 420f), 1f);
        Rock(scene, "StoneRock2", new Vector3(3.6f, 0f, 900f), 1.2f);
        Rock(scene, "StoneRock3", new Vector3(3.6f, 0f, 1500f), 0.9f);
        // A wall of barriers ends the road, so nobody rides off the end of the world.
        var count = (int)MathF.Ceiling(PavedWidth / 2.4f);
        for (var i = 0; i < count; i++)
        {
            Barrier(scene, "StoneEnd", new Vector3(((i + 0.5f) * 2.4f) - (count * 1.2f), 0f, RoadEnd - 30f));
        }
    }

    /// <summary>A concrete wall round the edge of the grass, too high to ride over: nothing leaves the ground.</summary>
    private static void BoundaryWall(Scene scene)
    {
        const float Height = 3f;
        const float Thickness = 1f;
        var from = RoadStart - GroundOverhang;
        var to = RoadEnd + GroundOverhang;
        var middle = (from + to) * 0.5f;
        var length = to - from + (Thickness * 2f);
        var across = (GroundHalfWidth * 2f) + (Thickness * 2f);
        var edge = GroundHalfWidth + (Thickness * 0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Wall(scene, "BoundaryWallSide", new Vector3(side * edge, Height * 0.5f, middle), new Vector3(Thickness, Height, length));
        }
        Wall(scene, "BoundaryWallStart", new Vector3(0f, Height * 0.5f, from - (Thickness * 0.5f)), new Vector3(across, Height, Thickness));
        Wall(scene, "BoundaryWallEnd", new Vector3(0f, Height * 0.5f, to + (Thickness * 0.5f)), new Vector3(across, Height, Thickness));
    }

    private static void Wall(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var wall = Slab(scene, name, Tags.Stone, centre, size);
        Part(wall, "Concrete", PrimitiveShape.Box, Palette.Concrete, Vector3.Zero, size);
        Part(wall, "Coping", PrimitiveShape.Box, Palette.Stripe, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X + 0.1f, 0.15f, size.Z + 0.1f));
        wall.MarkStatic();
    }

    /// <summary>A concrete road barrier with red and white bands across one lane.</summary>
    private static void Barrier(Scene scene, string name, Vector3 at)
    {
        var size = new Vector3(2.4f, 1f, 0.6f);
        var barrier = scene.Create(name);
        barrier.Tag = Tags.Stone;
        barrier.Node.LocalPosition = at + new Vector3(0f, RoadTop + (size.Y * 0.5f), 0f);
        barrier.Add(new BoxCollider { Size = size });
        Part(barrier, "Base", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, -0.15f, 0f), new Vector3(size.X, 0.7f, size.Z));
        Part(barrier, "Top", PrimitiveShape.Box, Palette.Concrete, new Vector3(0f, 0.35f, 0f), new Vector3(size.X, 0.3f, 0.34f));
        for (var i = 0; i < 4; i++)
        {
            var x = -0.9f + (i * 0.6f);
            Part(barrier, "Band", PrimitiveShape.Box, i % 2 == 0 ? Palette.Stripe : Palette.LinePaint, new Vector3(x, 0.0f, -0.31f), new Vector3(0.6f, 0.22f, 0.02f));
        }
        barrier.MarkStatic();
    }

    private static void Rock(Scene scene, string name, Vector3 at, float scale)
    {
        var size = new Vector3(1.5f, 1f, 1.2f) * scale;
        var rock = scene.Create(name);
        rock.Tag = Tags.Stone;
        rock.Node.LocalPosition = at + new Vector3(0f, RoadTop + (size.Y * 0.45f), 0f);
        rock.Add(new BoxCollider { Size = size * 0.9f });
        Part(rock, "Boulder", PrimitiveShape.Sphere, Palette.Rock, Vector3.Zero, size * 1.1f, new Vector3(0f, 25f, 0f));
        Part(rock, "Chip", PrimitiveShape.Sphere, Palette.Rock, new Vector3(size.X * 0.45f, -size.Y * 0.25f, size.Z * 0.2f), size * 0.45f, new Vector3(10f, 60f, 0f));
        rock.MarkStatic();
    }
}
