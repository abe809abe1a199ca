using System.Globalization;
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Ghosts;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike;

/// <summary>
/// The time trial: a straight run of 6.65 km against the clock through six checkpoint gates, each worth
/// twelve more seconds and 50 cash, to the goal; outer lanes closed here and there by roadworks; the
/// country of the chosen environment either side.
/// </summary>
public static class TimeTrailScene
{
    public const string Name = "TimeTrail";

    /// <summary>Seconds on the clock at the start: a flat-out ride reaches the first gate with a few to spare.</summary>
    public const float StartTime = 22f;

    public const float CheckpointSpacing = 950f;
    public const int CheckpointCount = 6;
    public const float GoalZ = CheckpointSpacing * (CheckpointCount + 1);

    public const float RoadFrom = -150f;
    public const float RoadTo = GoalZ + 250f;
    public const float GroundHalfWidth = 120f;

    public const string TimeOutPopupName = "TimeOutPopup";
    public const string CompletePopupName = "MissionCompletePopup";

    private static readonly Material CheckpointBanner = new("CheckpointBanner", Colour.FromHex(0x2F8FE0)) { Unlit = true };
    private static readonly Material GoalBanner = new("GoalBanner", Colour.FromHex(0x2BB673)) { Unlit = true };

    /// <summary>The course key of the trial in <paramref name="environment"/>; a place never chosen rides the first one's scenery, so it counts as the first.</summary>
    public static string CourseOf(int environment) =>
        string.Create(CultureInfo.InvariantCulture, $"{Name}/{(environment >= 1 && environment <= Active_Enviroments.EntryOfEnvironment.Count ? environment : 1)}");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var run = RunCourse.Of(scene.World).Begin(CourseOf(ProfileKeys.Environment.ReadInt(scene.World.Profile)));
        var rig = LevelRig.Build(scene, LevelLooks.All[0], new Vector3(Course.StartLane, 0.25f, 0f), static gui => gui.Retry());
        rig.Ride.Measure = RecordMeasure.Time;
        BikeBodies.Attach(rig.Bike.Object);

        var course = scene.Create("Course");
        Course.Road(course, RoadFrom, RoadTo);
        Course.Ground(course, RoadFrom - 100f, RoadTo + 100f, GroundHalfWidth);
        Course.BoundaryWall(course, RoadFrom - 100f, RoadTo + 100f, GroundHalfWidth);
        var closed = 0;
        for (var z = CheckpointSpacing * 0.5f; z < GoalZ; z += CheckpointSpacing)
        {
            // Outer lanes only, right and left by turns (on the day's road either, anywhere between the gates): the inner lanes stay open all the way.
            var right = run.Vary(closed++ % 2, 0, 2) == 0;
            Course.Roadworks(course, Course.Lanes[right ? 3 : 0], z + run.Vary(0f, -300f, 300f));
        }
        course.MarkStatic();
        StaticBatching.Combine(scene);
        Environments(scene, rig, run);

        var checkpoints = scene.Create("cubes_checkpoint");
        for (var i = 1; i <= CheckpointCount; i++)
        {
            Course.Gate(checkpoints, Starting_Poistion.CheckpointName, i * CheckpointSpacing, CheckpointBanner);
        }
        var goal = Course.Gate(scene.Create("GoalLine"), "Goal", GoalZ, GoalBanner, depth: 4f);
        var complete = LevelUi.Popup(scene, CompletePopupName, "MISSION COMPLETE", "You beat the clock to the goal.", UiPalette.Go,
        [
            new DialogButton("PlayAgainButton", "Again", UiPalette.Go, _ => rig.Gui.Retry()),
            new DialogButton("MenuButton", "Menu", UiPalette.Muted, _ => rig.Gui.MainMenu()),
        ], badges: AssistBadges.Bike, record: rig.Ride.Settle);
        goal.Add(new Time_Attacking_Success
        {
            BlurPanel = LevelUi.Flash(scene, "GoalBlur", new Colour(1f, 1f, 1f, 0.55f)),
            startBlurPanel = StartCard(scene),
            MissionComplete = complete,
        });

        var timeOut = LevelUi.Popup(scene, TimeOutPopupName, "MISSION FAILED", "The clock ran out before the goal.", UiPalette.Danger,
        [
            new DialogButton("RetryButton", "Retry", UiPalette.Go, _ => rig.Gui.Retry()),
            new DialogButton("MenuButton", "Menu", UiPalette.Muted, _ => rig.Gui.MainMenu()),
        ], badges: AssistBadges.Bike, record: rig.Ride.Standing);
        CoinDressing.Build(scene, rig.Bike.Object, run.Vary(0f, -2.4f, 2.4f));
        Dress(scene, run);
        GhostCourse.Ride(scene, rig.Bike, run.IsDaily ? run.Key : CourseKey(scene), goal);

        var library = SoundLibrary.Shared;
        rig.Bike.Object.Add(new Starting_Poistion
        {
            timer = StartTime,
            Time_Show = Clock(rig.TopBar),
            MissionFail = timeOut,
            Check_Point_Audio_Source = LevelUi.Banner(rig.Sounds, "CheckpointBanner", "CHECKPOINT +12 s", UiPalette.NitroDeep.WithAlpha(0.92f), library.Checkpoint),
            Amazing_sound = LevelUi.Banner(rig.Sounds, "CashBanner", "+50 CASH", UiPalette.Accent.WithAlpha(0.92f), library.Coin, top: 194f),
            Tna_Tan_Sound = LevelUi.Banner(rig.Sounds, "HurryBanner", "HURRY!", UiPalette.Danger.WithAlpha(0.92f), library.Ticking, loop: true),
            cubes_checkpoint = checkpoints,
            LastCube = goal,
        });
    }

    /// <summary>The ghost's course: the trial in the scenery that shows, so places that share a scenery share a ghost.</summary>
    public static string CourseKey(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var environment = ProfileKeys.Environment.ReadInt(scene.World.Profile);
        var entry = environment >= 1 && environment <= Active_Enviroments.EntryOfEnvironment.Count ? Active_Enviroments.EntryOfEnvironment[environment - 1] : 0;
        return GhostCourse.TimeTrail(LevelLooks.All[Math.Clamp(entry, 0, LevelLooks.All.Count - 1)].Name);
    }

    /// <summary>A few moving pieces along the run: a helicopter over the start, a car on the verge, banners and a sign over the road.</summary>
    private static void Dress(Scene scene, RunCourse run)
    {
        SceneryDressing.Helicopter(scene, new Vector3(-14f, 18f, 120f), yaw: 200f);
        var carFrom = run.Vary(300f, 150f, 600f);
        SceneryDressing.MovingCar(scene, new Vector3(-12f, 0f, carFrom), new Vector3(-12f, 0f, carFrom + 600f), run.Vary(25f, 15f, 35f));
        SceneryDressing.PulsingBanner(scene, new Vector3(0f, 0f, CheckpointSpacing * 0.25f));
        SceneryDressing.SwingingSign(scene, new Vector3(0f, 0f, CheckpointSpacing * 2.25f));
        SceneryDressing.PulsingBanner(scene, new Vector3(0f, 0f, GoalZ - 100f));
    }

    /// <summary>The seven sceneries, the first shown unless the player chose another.</summary>
    private static void Environments(Scene scene, LevelRig rig, RunCourse run)
    {
        var root = scene.Create("Enviroments");
        var entries = new SceneObject?[LevelLooks.All.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var look = LevelLooks.All[i];
            var entry = Scenery.Build(root, $"Enviroment_{look.Name}", look, RoadFrom - 100f, RoadTo + 100f, seed: run.Vary(101 + i, 1, 1 << 20));
            // Each entry carries its own time of day: only the shown one's sky, sun and fill are in force.
            look.Lighting.Apply(scene).Node.SetParent(entry.Node, keepWorldPose: false);
            entry.Add(new SceneryMood { look = look, headlight = rig.HeadlightBeam });
            // Culled as scenery but never batched: the environment choice turns entries off and on.
            entry.MarkStatic();
            entry.SetActive(i == 0);
            entries[i] = entry;
        }
        root.Add(new Active_Enviroments { Enviroemnts = entries });
    }

    /// <summary>The clock in the top bar: whole seconds left, under a small caption.</summary>
    private static UiText Clock(UiStackLayout bar)
    {
        var box = UiKit.Column(bar.Object, "TimerBox", 0f);
        box.Padding = new Padding(18f, 4f);
        UiKit.Backdrop(box.Object, "TimerBack", UiPalette.Glass, 18f);
        UiKit.Text(box.Object, "TimerCaption", "TIME", TextStyle.Caption.Coloured(UiPalette.Accent), 120f);
        return UiKit.Text(box.Object, "Time_Show", ((int)StartTime).ToString(CultureInfo.InvariantCulture), TextStyle.Title.Sized(56f), 120f);
    }

    /// <summary>The card over the first seconds of the run: what the trial asks.</summary>
    private static SceneObject StartCard(Scene scene)
    {
        var card = LevelUi.Flash(scene, "StartBlur", new Colour(0.05f, 0.08f, 0.14f, 0.45f), flash: false);
        var column = UiKit.Column(card, "StartText", 8f).At(Anchors.Center);
        UiKit.Text(column.Object, "StartTitle", "TIME TRIAL", TextStyle.Title, 900f);
        UiKit.Text(column.Object, "StartHint", "Reach the goal before the clock runs out. Every checkpoint adds 12 seconds.", TextStyle.Body, 900f);
        return card;
    }
}
