using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Bike.Ui;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>
/// What every bike level has: the player's bike with its rider, headlight and its ride's record, the camera, the HUD,
/// pause and crash screens. The level lights itself: its look's lighting, applied once (or once per scenery entry
/// where the look can change), and sets what its ride's record measures.
/// </summary>
public sealed record LevelRig(BuiltBike Bike, Camera Eye, Light HeadlightBeam, SceneObject Hud, UiStackLayout TopBar, GUIcontroller Gui, SceneObject CrashPopup, SceneObject Sounds, RideRecord Ride)
{
    public const string BikeName = "Bike";
    public const string CrashPopupName = "MissionFailPopup";
    public const string PausePageName = "PausePage";
    public const string CoinIndicatorName = Select_Character.IndicatorName;

    /// <summary>Metres behind the start where the wrong-way barrier rises a few seconds into the run.</summary>
    public const float StartBarrierBehind = 25f;

    /// <summary>
    /// Builds the common parts for a course that starts at <paramref name="start"/> facing +z in <paramref name="look"/>;
    /// <paramref name="restart"/> is the level's own restart, bound to the retry buttons.
    /// </summary>
    public static LevelRig Build(Scene scene, LevelLook look, Vector3 start, Action<GUIcontroller> restart)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(restart);
        var world = scene.World;

        var gui = scene.Create("GUIcontroller").Add(new GUIcontroller());
        scene.Create("RunAssists").Add(new RunAssists { line = AssistBadges.Bike });
        var ride = new RideRecord();
        var crash = LevelUi.Popup(scene, CrashPopupName, "MISSION FAILED", "You crashed into an obstacle.", UiPalette.Danger,
        [
            new DialogButton("RetryButton", "Retry", UiPalette.Go, _ => restart(gui)),
            new DialogButton("MenuButton", "Menu", UiPalette.Muted, _ => gui.MainMenu()),
        ], badges: AssistBadges.Bike, record: ride.Crashed);
        gui.PausePanle = LevelUi.Popup(scene, PausePageName, "PAUSED", "Take a breath; the clock is stopped.", UiPalette.Accent,
        [
            new DialogButton("ResumeButton", "Resume", UiPalette.Go, _ => gui.Resume()),
            new DialogButton("RestartButton", "Restart", UiPalette.Accent, _ => restart(gui)),
            new DialogButton("MenuButton", "Menu", UiPalette.Muted, _ => gui.MainMenu()),
        ], LevelUi.PauseOrder);
        ControlsButton.AddTo(gui.PausePanle);

        var mode = BikeBuilder.ControlModeFor(PlatformServices.Of(world).Settings);
        var head = Math.Clamp(ProfileKeys.Character.ReadInt(world.Profile), 0, 7);
        var bike = BikeBuilder.Build(scene, BikeName, start, 0f, new BikeDesign { ControlMode = mode, Lanes = Course.Lanes, Rider = new RiderDesign(head, crash) });

        var eyeObject = scene.Create("MainCamera");
        eyeObject.Node.LocalPosition = start + new Vector3(0f, 2.2f, -5f);
        eyeObject.Node.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var eye = Outdoors.Camera(eyeObject, look.Lighting.FogStart, look.Lighting.FogEnd);
        eye.ClearColour = look.Lighting.Horizon;
        eye.Fog = look.Lighting.Fog;
        var headlight = Headlight.Fit(bike.Object, BikeModel.Headlamp);
        Dim(headlight, look);
        eyeObject.Add(new SoundListener());

        var hud = UiKit.Canvas(scene, "BikeHud");
        var camera = BikeBuilder.FollowCamera(eyeObject, bike.Node, bike.Heads);
        camera.BikeUI = BikeHud.Build(hud);
        TouchControls.Build(hud, camera, mode == ControlMode.touch);
        var bar = LevelUi.TopBar(hud, gui.PauseBtn);
        if (RunCourse.Of(world) is { IsDaily: true } course)
        {
            // Under the camera buttons, clear of the clock and the banners at the top middle.
            var tag = UiKit.Row(hud, "DailyRoad", 0f).At(Anchors.TopLeft, 0f);
            tag.Position = new Vector2(UiKit.Margin, 84f);
            tag.Padding = new Padding(14f, 2f);
            UiKit.Backdrop(tag.Object, "DailyRoadBack", UiPalette.Glass, 14f);
            UiKit.Text(tag.Object, "DailyRoadTag", $"TODAY'S ROAD {RecordBook.DayText(course.Day)}", TextStyle.Caption.Coloured(UiPalette.Accent), 300f);
        }
        var sounds = new SceneObject("Sounds", hud);
        var coin = LevelUi.Banner(sounds, CoinIndicatorName, "+10 CASH", UiPalette.Accent.WithAlpha(0.9f), SoundLibrary.Shared.Coin);
        // The rider's coin counter finds its indicator by name, so it must be showing when the level starts.
        coin.SetActive(true);

        var wrongWay = WrongWayBarrier(scene, start.Z - StartBarrierBehind);
        bike.Object.Add(new Select_Character { characters = bike.Heads, WrongWayCube = wrongWay });
        bike.Object.Add(ride);

        var skids = scene.Create("Skidmarks");
        skids.Add(new MeshRenderer(new Mesh("Skidmarks", dynamic: true), Palette.SkidMark));
        skids.Add(new Skidmarks());
        scene.Create("AdManager").Add(new AdManager());
        return new LevelRig(bike, eye, headlight, hud, bar, gui, crash, sounds, ride);
    }

    /// <summary>Sets the headlight as bright as <paramref name="look"/> asks, off when it asks for none.</summary>
    public static void Dim(Light headlight, LevelLook look)
    {
        ArgumentNullException.ThrowIfNull(headlight);
        ArgumentNullException.ThrowIfNull(look);
        headlight.Intensity = look.HeadlightIntensity;
        headlight.Enabled = look.HeadlightIntensity > 0f;
    }

    /// <summary>A row of barriers across the road behind the start, raised a few seconds in, so nobody rides the course backwards.</summary>
    private static SceneObject WrongWayBarrier(Scene scene, float z)
    {
        var row = scene.Create("WrongWayCube");
        foreach (var x in (ReadOnlySpan<float>)[-5.6f, -3.6f, -1.2f, 1.2f, 3.6f, 5.6f])
        {
            Course.Barrier(row, "StoneWrongWay", new Vector3(x, 0f, z));
        }
        return row;
    }
}
