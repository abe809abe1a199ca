/*
 * Sets up the launcher scene in one pass: light and scenery, a parked bike and car with smoking
 * exhausts, a swinging camera, music, and then the menu over it. Menu lays out the heading, corner
 * buttons, line cards, key legend and a notice dialog, and passes LauncherMenu.OnButton to every
 * button as its handler. LauncherMenu does the rest at run time, using the notice objects that
 * Menu assigns to it.
 */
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
        var bike = BikeModel.Build(stage, "Bike", new Vector3(2.4f, 0.05f, 3.4f), 62f, new BikeDesign());
        var car = CarBuilder.Build(stage, "Car", new Vector3(-2.2f, 0.05f, 0.8f), -24f, new CarDesign());
        // Offsets are in the vehicle's own space, with negative z at its tail, so the smoke stays
        // at the pipe however the vehicle is turned.
        Exhaust(bike, new Vector3(0.17f, 0.45f, -0.72f), 0.12f);
        Exhaust(car.Root, new Vector3(0.6f, 0.36f, -2.2f), 0.22f);
        var eye = scene.Create("MainCamera");
        // The heading swings between 136 and 160 degrees. At 148 the eye is near (4.8, 2.8, 9.6),
        // on the +z side of both vehicles and looking back at them.
        eye.Add(new OrbitCamera { Focus = new Vector3(0f, 0.2f, 2f), Radius = 9f, Height = 2.6f, Heading = 148f, Swing = 12f });
        Outdoors.Camera(eye);
        eye.Add(new SoundListener());
        // Not spatial, so the music keeps its level while the listener swings with the camera.
        scene.Create("MenuMusic").Add(new SoundSource { Clip = SoundLibrary.Shared.MenuMusic, Loop = true, PlayOnEnable = true, Category = SoundCategory.Music, Volume = 0.7f, Spatial = false });

        Menu(scene);
    }

    private static void Menu(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "LauncherCanvas");
        var menu = canvas.Add(new LauncherMenu());
        var heading = UiKit.Column(canvas, "Heading", 0f).At(Anchors.Top, UiKit.Margin);
        UiKit.Text(heading.Object, "Title", "TWIN ROADS", TextStyle.Title, 900f);
        UiKit.Text(heading.Object, "Subtitle", "Pick your road", TextStyle.Subheading, 600f);

        var corner = UiKit.Row(canvas, "Corner", UiKit.Gap).At(Anchors.TopRight, UiKit.Margin);
        // OnButton switches on the button's name, so each name must be one of LauncherMenu's
        // constants; any other would only play the click.
        UiKit.Button(corner.Object, LauncherMenu.Settings, "Settings", new Vector2(160f, 52f), UiPalette.Glass, menu.OnButton, TextStyle.Button.Sized(24f));
        UiKit.Button(corner.Object, LauncherMenu.Quit, "Quit", new Vector2(130f, 52f), UiPalette.Leave.WithAlpha(UiPalette.OverSceneAlpha), menu.OnButton, TextStyle.Button.Sized(24f));

        var foot = UiKit.Column(canvas, "Foot", UiKit.Gap).At(Anchors.Bottom, UiKit.Gap);
        var cards = UiKit.Row(foot.Object, "Cards", 60f);
        Card(cards.Object, LauncherMenu.Motorbike, "MOTORBIKE", "Race the clock, ride endless, fight rivals", UiPalette.Motorbike, menu.OnButton);
        Card(cards.Object, LauncherMenu.CarShooter, "CAR SHOOTER", "Gun down zombies on the highway", UiPalette.Go, menu.OnButton);
        var keys = UiKit.Row(foot.Object, "KeysBar", 0f);
        keys.Padding = new Padding(UiKit.Gap, 2f);
        UiKit.Backdrop(keys.Object, "KeysBack", UiPalette.GlassFaint, 14f);
        BindingLegend.Text(keys.Object, "Keys", "Arrows choose   ·   {Confirm} press   ·   {Back} back   ·   F1 settings   ·   F11 full screen", TextStyle.Caption, 720f);

        var notice = new SceneObject("Notice", canvas);
        // The body text starts empty because LauncherMenu.Open writes it, according to the line
        // chosen, just before showing the notice.
        var dialog = DialogBuilder.Build(notice, "Notice", "Coming soon", "", [new DialogButton(LauncherMenu.CloseNotice, "OK", UiPalette.Accent, menu.OnButton)]);
        menu.NoticeText = dialog.Text;
        menu.Notice = notice;
    }

    /// <summary>Idling engines breathe a little smoke out of the back.</summary>
    private static void Exhaust(SceneObject vehicle, Vector3 at, float size)
    {
        var pipe = new SceneObject("ExhaustSmoke", vehicle, at);
        // The half turn about y points the emitter out of the vehicle's tail. The upward "gravity"
        // then lifts the smoke while each puff grows fivefold and fades to nothing; at 7 a second
        // for 1.6 seconds, about 11 are alive at once.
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

    /// <summary>A big button for a line of play: its name over a line about it.</summary>
    private static void Card(SceneObject row, string name, string title, string caption, Colour colour, Action<string> handler)
    {
        // The button's own label is left empty, as the title and caption are laid over it in a
        // column below.
        var button = UiKit.Button(row, name, "", new Vector2(440f, 130f), colour.WithAlpha(UiPalette.OverSceneAlpha), handler);
        // Just one card may claim the default focus, so that keys have a single place to start
        // from.
        button.DefaultFocus = name == LauncherMenu.Motorbike;
        var lines = UiKit.Column(button.Object, "Lines", 2f).At(Anchors.Center);
        UiKit.Text(lines.Object, "CardTitle", title, TextStyle.Button.Sized(40f), 420f);
        UiKit.Text(lines.Object, "CardLine", caption, TextStyle.Body.Sized(20f).Coloured(UiPalette.PaperSoft), 420f);
    }
}
