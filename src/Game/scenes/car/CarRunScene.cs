/*
 * Assembles a whole car run in one pass. The three named entry points choose a look and share
 * Build, which starts the course record, then creates the light, camera, sounds, road, effects,
 * run controller, HUD and input objects in that order. Later steps take what earlier ones return:
 * the road gets the camera rig's node, the sounds get the listener on the camera, and the key,
 * starter, tutorial and auto-fire objects get the HUD's root. After that the behaviours run the
 * game by themselves, so a changed order or a field left unset here shows up only once the run
 * plays.
 */
using System.Numerics;
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Car.Effects;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Car.Road;
using TwinRoads.Game.Scenes.Car.Ui;
using TwinRoads.Game.Scenes.Car.Zombies;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// A car-shooter run: an endless highway in the day's countryside, a city or the night, the
/// director that sends traffic and zombies, the player's car for the stored vehicle, the follow
/// camera, the HUD with its tutorial, pause and results pages, and the keys.
/// </summary>
public static class CarRunScene
{
    /// <summary>The road's surface, where the car's wheels and the zombies' feet touch.</summary>
    public const float RoadTop = playerCarControl.RideHeight - PlayerCars.WheelDrop;

    /// <summary>
    /// Serves twice, as the rig's starting position and as the offset PlayerCamera keeps, so the
    /// camera begins where a car at the origin would put it and doesn't jump on the first follow.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.3f, -8f);

    public static void BuildDay(Scene scene) => Build(scene, RunLook.Day);

    public static void BuildCity(Scene scene) => Build(scene, RunLook.City);

    public static void BuildNight(Scene scene) => Build(scene, RunLook.Dark);

    /// <summary>
    /// Either argument being null throws before anything is created, so a failed call leaves the
    /// scene as it was.
    /// </summary>
    public static void Build(Scene scene, RunLook look)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        RunCourse.Of(scene.World).Begin(scene.Name);
        look.Lighting.Apply(scene);
        var (rig, listener) = CameraRig(scene, look);
        Sounds(scene, listener);
        Highway.Build(scene, look, RoadTop, rig.Node);
        var effects = RunEffects.Build(scene);

        // ToArray makes each ragdoll template once, so both zombie lists below share the same ones
        // by index. ZombieLook.Normal therefore can't hold more looks than ZombieLook.Smart, or
        // the lookup runs past the end of this array.
        var ragdolls = ZombieLook.Smart.Select(ZombieTemplates.Ragdoll).ToArray();
        // The director comes before the slot registries: it makes the car whose slots they list.
        scene.Create("GameController").Add(new GameController
        {
            Zombies = [.. ZombieLook.Smart.Select((l, i) => ZombieTemplates.Smart("SmartZombie", l, effects.Blood, ragdolls[i]))],
            NormalZombie = [.. ZombieLook.Normal.Select((l, i) => ZombieTemplates.Normal("NormalZombie", l, ragdolls[i]))],
            car = TrafficTemplates.All(RoadTop),
            playerCars = PlayerCars.Templates(look.Night),
            hitParticles = effects.Sparks,
            explosionPrefab = effects.Explosion,
        });
        scene.Create("SlotsLeft").Add(new ZombiestargetLeft());
        scene.Create("SlotsRight").Add(new ZombiestargetRight());

        // The HUD, pause and results pages need a click handler before their controller can exist,
        // because the controller takes those pages as fields. Click captures the variable and not
        // its value, so the buttons reach the controller once it is assigned below; a click before
        // that is dropped by the null check.
        Tarn_IngameUiControl? controller = null;
        void Click(string button) => controller?.OnButtonClick(button);
        var canvas = UiKit.Canvas(scene, "CarHud");
        var tutorial = TutorialPage.Build(canvas);
        var parts = CarHud.Build(canvas, Click);
        RunHints.Build(parts.HudMenu);
        AimCrosshair.Build(parts.HudMenu);
        var pause = PausePage.Build(scene, Click);
        var results = ResultsPage.Build(scene, Click);
        controller = canvas.Add(new Tarn_IngameUiControl
        {
            HudMenu = parts.HudMenu,
            ResumeMenuParent = pause,
            GameEndMenuParent = results,
            ZombiekillsText = parts.Kills,
            cashCountText = parts.Cash,
            distanceCountText = parts.Distance,
            bestDistancecount = parts.Best,
            nitrousCount_ForButtonMode = parts.ButtonNitrous,
            nitrousCount_ForAccelarationMode = parts.TiltNitrous,
            playerhealthimage = parts.Health,
        });
        scene.Create("InputController").Add(new InputController { Accelaration_Mode = parts.TiltPanel, Button_mode = parts.ButtonPanel });
        // The starter counts the run before the skipper reads the count, so the sixth run starts at once.
        var start = scene.Create("RunStart");
        start.Add(new GamePlayStarter { hud = parts.HudMenu, tutorial_info = tutorial });
        start.Add(new TutorialController { hud = parts.HudMenu, tutorial_info = tutorial });
        scene.Create("CarKeys").Add(new CarKeys { hud = parts.HudMenu });
        scene.Create("AutoFireGuns").Add(new AutoFire { hud = parts.HudMenu });
        scene.Create("RunAssists").Add(new RunAssists { line = AssistBadges.Car });
    }

    /// <summary>
    /// The follow camera moves the rig; the shake jitters the camera inside it, and the field of
    /// view widens on the camera itself.
    /// </summary>
    private static (SceneObject Rig, SoundListener Listener) CameraRig(Scene scene, RunLook look)
    {
        var rig = scene.Create("CameraRig");
        rig.Node.LocalPosition = CameraOffset;
        rig.Node.LocalEulerAngles = new Vector3(11f, 0f, 0f);
        rig.Add(new PlayerCamera { offset = CameraOffset });
        var eye = new SceneObject("MainCamera", rig);
        var camera = eye.Add(new Camera
        {
            FieldOfView = 60f,
            NearClip = 0.2f,
            FarClip = 420f,
            ClearColour = look.Lighting.Horizon,
            Fog = look.Lighting.Fog,
        });
        eye.Add(new CameraFieldOfViewChange { thisCamera = camera, SpeedtoChange = 2.5f });
        rig.Add(new CameraShake { camTransform = eye.Node, shakeAmount = 0.35f });
        // The listener sits on the camera object and not on the rig, so it moves with the shake as
        // well as with the follow.
        return (rig, eye.Add(new SoundListener()));
    }

    private static void Sounds(Scene scene, SoundListener listener)
    {
        var library = SoundLibrary.Shared;
        var sounds = scene.Create("SoundController");
        // Four sources, each on its own child object, which the controller receives as one array.
        var voices = new SoundSource?[4];
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new SceneObject("Voice" + i, sounds).Add(new SoundSource());
        }
        // ClipsName and Clips pair up by position: "Bullet1" is fourth in one list and the gunshot
        // is fourth in the other. A new sound needs an entry at the same place in both. The engine
        // and the booster both loop from the moment they are enabled, but the booster starts at
        // volume 0, so it is already running when its volume is raised.
        sounds.Add(new SoundController
        {
            ClickSound = library.Click,
            audioSources = voices,
            ClipsName = ["ZomieHit", "ZomieRoar", "ZomieRoar2", "Bullet1", "crash", "CarHit"],
            Clips = [library.ZombieHit, library.ZombieRoar, library.ZombieRoarDeep, library.Gunshot, library.Crash, library.CarHit],
            bgSound = new SceneObject("Engine", sounds).Add(new SoundSource { Clip = library.EngineLow, Loop = true, PlayOnEnable = true, Volume = 0.5f }),
            Booster = new SceneObject("Booster", sounds).Add(new SoundSource { Clip = library.EngineHigh, Loop = true, PlayOnEnable = true, Volume = 0f }),
            thisListner = listener,
        });
    }
}
