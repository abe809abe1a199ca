using System.Numerics;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>The launcher: a bike and a car parked on a country road, and a button for each line of play.</summary>
public static class MainmenuScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Outdoors.Light(scene);
        RoadScenery.Build(scene, -120f, 260f, seed: 11, lamps: 12);
        var stage = scene.Create("Stage");
        var bike = BikeModel.Build(stage, "Bike", new Vector3(2.4f, 0.05f, 3.4f), 62f, new BikeSpec());
        var car = CarBuilder.Build(stage, "Car", new Vector3(-2.2f, 0.05f, 0.8f), -24f, new CarSpec());
        Exhaust(bike, new Vector3(0.17f, 0.45f, -0.72f), 0.12f);
        Exhaust(car.Root, new Vector3(0.6f, 0.36f, -2.2f), 0.22f);
        var eye = scene.Create("MainCamera");
        eye.Add(new OrbitCamera { Focus = new Vector3(0f, 0.2f, 2f), Radius = 9f, Height = 2.6f, Heading = 148f, Swing = 12f });
        Outdoors.Camera(eye);
        eye.Add(new SoundListener());
        scene.Create("MenuMusic").Add(new SoundSource { Clip = SoundLibrary.Shared.MenuMusic, Loop = true, PlayOnEnable = true, Category = SoundCategory.Music, Volume = 0.7f, Spatial = false });

        var canvas = UiKit.Canvas(scene, "LauncherCanvas");
        var menu = canvas.Add(new LauncherMenu());
        var top = new Vector2(0.5f, 0f);
        UiKit.Label(canvas, "Title", "TWIN ROADS", top, new Vector2(0f, 70f), new Vector2(900f, 100f), 84f, UiKit.Paper);
        UiKit.Label(canvas, "Subtitle", "Pick your road", top, new Vector2(0f, 135f), new Vector2(600f, 40f), 30f, UiKit.Accent);

        var bottom = new Vector2(0.5f, 1f);
        Card(canvas, LauncherMenu.Motorbike, "MOTORBIKE", "Race the clock, ride endless, fight rivals", new Vector2(-250f, -130f), Colour.FromHex(0xD9541E), menu.OnButton);
        Card(canvas, LauncherMenu.CarShooter, "CAR SHOOTER", "Gun down zombies on the highway", new Vector2(250f, -130f), Colour.FromHex(0x23865A), menu.OnButton);
        UiKit.Label(canvas, "Keys", "Arrows / WASD drive   ·   Space jump   ·   Shift nitro   ·   Esc back   ·   F1 settings   ·   F11 full screen", bottom, new Vector2(0f, -28f), new Vector2(1200f, 30f), 18f, UiKit.Paper.WithAlpha(0.85f));
        UiKit.Button(canvas, LauncherMenu.Quit, "Quit", new Vector2(1f, 0f), new Vector2(-90f, 50f), new Vector2(130f, 52f), Colour.FromHex(0x9E2B25).WithAlpha(0.92f), menu.OnButton, 24f);
        UiKit.Button(canvas, LauncherMenu.Settings, "Settings", new Vector2(1f, 0f), new Vector2(-250f, 50f), new Vector2(160f, 52f), UiKit.Ink.WithAlpha(0.85f), menu.OnButton, 24f);

        var notice = new SceneObject("Notice", canvas);
        var dim = notice.Add(new UiImage { Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(4000f, 4000f), Colour = Colour.Black.WithAlpha(0.55f) });
        dim.RaycastTarget = true;
        UiKit.Panel(notice, "NoticeBox", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 300f), UiKit.Ink, 24f);
        UiKit.Label(notice, "NoticeTitle", "Coming soon", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(560f, 60f), 48f, UiKit.Accent);
        menu.NoticeText = UiKit.Label(notice, "NoticeText", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(560f, 40f), 26f, UiKit.Paper);
        UiKit.Button(notice, LauncherMenu.CloseNotice, "OK", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(200f, 60f), UiKit.Accent, menu.OnButton, 28f);
        menu.Notice = notice;
    }

    /// <summary>Idling engines breathe a little smoke out of the back.</summary>
    private static void Exhaust(SceneObject vehicle, Vector3 at, float size)
    {
        var pipe = new SceneObject("ExhaustSmoke", vehicle, at);
        pipe.Node.LocalEulerAngles = new Vector3(-10f, 180f, 0f);
        pipe.Add(new ParticleEmitter
        {
            Rate = 7f,
            Lifetime = 1.6f,
            StartSpeed = 0.5f,
            Spread = 20f,
            StartSize = size,
            EndSize = size * 5f,
            Gravity = new Vector3(0f, 0.35f, 0f),
            StartColour = new Colour(0.85f, 0.86f, 0.88f, 0.45f),
            EndColour = new Colour(0.9f, 0.92f, 0.95f, 0f),
        });
    }

    private static void Card(SceneObject canvas, string name, string title, string caption, Vector2 position, Colour colour, Action<string> handler)
    {
        var bottom = new Vector2(0.5f, 1f);
        var size = new Vector2(440f, 130f);
        var button = UiKit.Button(canvas, name, title, bottom, position, size, colour.WithAlpha(0.94f), handler, 40f);
        var captionText = button.Object.GetComponentInChildren<UiText>()!;
        captionText.Position = new Vector2(0f, -18f);
        var line = new SceneObject("Line", button.Object);
        line.Add(new UiText { Anchor = new Vector2(0.5f, 0.5f), Position = new Vector2(0f, 30f), Size = new Vector2(420f, 30f), Text = caption, FontSize = 20f, Colour = UiKit.Paper.WithAlpha(0.9f) });
    }
}
