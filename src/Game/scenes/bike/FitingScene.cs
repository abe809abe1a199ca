using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Scenes.Bike;

/// <summary>
/// The fighting run: 4 km of lit highway through the city at night, past a halfway gate, to a finish line and the level-complete
/// screen, with roadworks in the outer lanes and marked places along the road where enemies and pickups join.
/// </summary>
public static class FitingScene
{
    public const string Name = "Fiting";

    public const float FinishZ = 4000f;
    public const float RoadFrom = -150f;
    public const float RoadTo = FinishZ + 300f;
    public const float GroundHalfWidth = 120f;

    /// <summary>Enemies and pickups are placed at points this far apart along the road.</summary>
    public const float SpawnPointSpacing = 400f;

    public const string CompletePopupName = "LevelCompletePopup";

    /// <summary>The empty groups the bike world's enemies, spawners and pickups go under.</summary>
    public const string EnemiesGroup = "Enemies";
    public const string PickupsGroup = "Pickups";
    public const string SpawnPointName = "SpawnPoint";

    public static readonly LevelLook Look = LevelLooks.NightCity;

    private static readonly Material HalfwayBanner = new("HalfwayBanner", Colour.FromHex(0xFF3FA4)) { Unlit = true };

    private static readonly Material FinishBanner = new("FinishBanner", Colour.FromHex(0xE8E8E8)) { Unlit = true };

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var run = RunCourse.Of(scene.World).Begin(Name);
        Look.Lighting.Apply(scene);
        var rig = LevelRig.Build(scene, Look, new Vector3(Course.StartLane, 0.25f, 0f), static gui => gui.ObstaclesRestart());
        rig.Ride.MaxDistance = FinishZ;
        BikeBodies.Attach(rig.Bike.Object);

        var course = scene.Create("Course");
        Course.Road(course, RoadFrom, RoadTo);
        Course.Ground(course, RoadFrom - 100f, RoadTo + 100f, GroundHalfWidth);
        Course.BoundaryWall(course, RoadFrom - 100f, RoadTo + 100f, GroundHalfWidth);
        for (var z = 600f; z < FinishZ; z += 700f)
        {
            Course.Roadworks(course, Course.Lanes[run.Vary(z % 1400f < 700f ? 0 : 1, 0, 2) == 0 ? 0 : 3], z + run.Vary(0f, -200f, 200f));
        }
        course.MarkStatic();
        Scenery.Build(scene.Create("Scenery"), "City", Look, RoadFrom - 100f, RoadTo + 100f, seed: run.Vary(41, 1, 1 << 20)).MarkStatic();
        StaticBatching.Combine(scene);

        var enemies = scene.Create(EnemiesGroup);
        var pickups = scene.Create(PickupsGroup);
        for (var z = SpawnPointSpacing; z < FinishZ; z += SpawnPointSpacing)
        {
            _ = new SceneObject(SpawnPointName, enemies, new Vector3(0f, 0.3f, z + run.Vary(0f, -150f, 150f)));
            _ = new SceneObject(SpawnPointName, pickups, new Vector3(Course.Lanes[run.Vary(1, 0, Course.Lanes.Count)], 0.3f, z + (SpawnPointSpacing * 0.5f)));
        }

        var complete = LevelUi.Popup(scene, CompletePopupName, "LEVEL COMPLETE", "You fought your way to the finish.", UiPalette.Go,
        [
            new DialogButton("RestartButton", "Again", UiPalette.Go, _ => rig.Gui.ObstaclesRestart()),
            new DialogButton("MenuButton", "Menu", UiPalette.Muted, _ => rig.Gui.MainMenu()),
        ], badges: AssistBadges.Bike, record: rig.Ride.Settle);
        // Halfway, a gate flashes the screen as the rider goes through: the second half begins.
        var halfway = Course.Gate(scene.Create("HalfwayLine"), "Halfway", FinishZ * 0.5f, HalfwayBanner);
        halfway.Add(new Blur_Script { Blur = LevelUi.Flash(scene, "HalfwayBlur", new Colour(1f, 0.85f, 0.95f, 0.45f)) });

        // The right-hand riders join from the halfway gate on, for a harder second half.
        FightDressing.Build(scene, rig.Bike.Object, rig.Hud, [new Vector3(0f, 0f, FinishZ * 0.5f)]);
        CoinDressing.Build(scene, rig.Bike.Object, run.Vary(0f, -2.4f, 2.4f));

        var manager = scene.Create("GameManager").Add(new GameManager { completeLelelUI = complete });
        var finish = Course.Gate(scene.Create("FinishLine"), "Finish", FinishZ, FinishBanner, depth: 4f);
        finish.Add(new FinishLine { gameManager = manager });
    }
}
