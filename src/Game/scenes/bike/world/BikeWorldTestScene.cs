using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Bike.Ui;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>
/// A proving ground for the bike world: a long straight road with the fight, coin and obstacle dressings
/// round the player's bike, a group of enemies closing in from the start, and animated scenery beside the road.
/// </summary>
public static class BikeWorldTestScene
{
    public const string Name = "BikeWorldTest";
    public const float RoadStart = -80f;
    public const float RoadEnd = 4000f;
    public const float RidingLane = 1.2f;

    private const float PavedWidth = RoadScenery.RoadWidth + 2.8f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        Outdoors.Light(scene);
        RoadScenery.Build(scene, RoadStart, RoadEnd, seed: 41, lamps: 8);
        Ground(scene);

        var mode = BikeBuilder.ControlModeFor(PlatformServices.Of(world).Settings);
        var popup = MissionFailPopup.Build(scene, () => world.Scenes.Load(Name));
        var head = Math.Clamp(ProfileKeys.Character.ReadInt(world.Profile), 0, 7);
        var bike = BikeBuilder.Build(scene, "Bike", new Vector3(RidingLane, 0.25f, 0f), 0f, new BikeDesign { ControlMode = mode, Lanes = Course.Lanes, Rider = new RiderDesign(head, popup) });
        BikeBodies.Attach(bike.Object);

        var eye = scene.Create("MainCamera");
        eye.Node.LocalPosition = new Vector3(RidingLane, 2.2f, -5f);
        Outdoors.Camera(eye, fogStart: 45f, fogEnd: 260f);
        eye.Add(new SoundListener());
        var canvas = UiKit.Canvas(scene, "BikeHud");
        var camera = BikeBuilder.FollowCamera(eye, bike.Node, bike.Heads);
        camera.BikeUI = BikeHud.Build(canvas);
        TouchControls.Build(canvas, camera, mode == ControlMode.touch);

        FightDressing.Build(scene, bike.Object, canvas);
        CoinDressing.Build(scene, bike.Object);
        ObstacleDressing.Build(scene, bike.Object);
        // A group rides in at once, so the fight shows without waiting for the spawner's first attempt.
        var group = scene.Add(FightDressing.Bikers.Build());
        group.Node.Position = bike.Node.Position + new Vector3(0f, 0f, -FightDressing.SpawnBehind);

        SceneryDressing.Helicopter(scene, new Vector3(-18f, 14f, 160f), 30f);
        SceneryDressing.PulsingBanner(scene, new Vector3(0f, 0f, 90f), PavedWidth + 2f);
        SceneryDressing.SwingingSign(scene, new Vector3(0f, 0f, 260f), PavedWidth + 2f);
        SceneryDressing.MovingCar(scene, new Vector3(-30f, 0f, 120f), new Vector3(-30f, 0f, 600f), 25f);
        scene.Create("AdManager").Add(new AdManager());
        StaticBatching.Combine(scene);
    }

    /// <summary>The paved road and the grass either side, each with its surface tag.</summary>
    private static void Ground(Scene scene)
    {
        var length = RoadEnd - RoadStart;
        var middle = (RoadStart + RoadEnd) * 0.5f;
        var road = scene.Create("RoadSurface");
        road.Tag = Tags.Street;
        road.Node.LocalPosition = new Vector3(0f, -0.15f, middle);
        road.Add(new BoxCollider { Size = new Vector3(PavedWidth, 0.4f, length) });
        road.IsStatic = true;
        var grass = scene.Create("GroundSurface");
        grass.Node.LocalPosition = new Vector3(0f, -0.52f, middle);
        grass.Add(new BoxCollider { Size = new Vector3(500f, 1f, length + 400f) });
        grass.IsStatic = true;
    }
}
