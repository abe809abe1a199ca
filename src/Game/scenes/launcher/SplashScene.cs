using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>The opening scene: a drive down a misty road behind the title while the loading bar fills.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Outdoors.Light(scene);
        RoadScenery.Build(scene, -40f, 300f, seed: 5, lamps: 10);
        var rig = scene.Create("CameraRig");
        rig.Node.LocalPosition = new Vector3(1.2f, 1.6f, -20f);
        rig.Add(new DriveAlong { Speed = 16f });
        var eye = new SceneObject("MainCamera", rig);
        eye.Node.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var camera = Outdoors.Camera(eye, 20f, 150f);
        camera.ClearColour = Outdoors.Haze;

        var canvas = UiKit.Canvas(scene, "SplashCanvas");
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Panel(canvas, "Band", centre, new Vector2(0f, -40f), new Vector2(1400f, 220f), UiKit.Ink.WithAlpha(0.55f));
        UiKit.Label(canvas, "Title", "TWIN ROADS", centre, new Vector2(0f, -70f), new Vector2(1000f, 110f), 96f, UiKit.Paper);
        UiKit.Label(canvas, "Tagline", "two wheels  ·  four wheels  ·  one long road", centre, new Vector2(0f, 10f), new Vector2(1000f, 40f), 28f, UiKit.Accent);
        var bottom = new Vector2(0.5f, 1f);
        UiKit.Panel(canvas, "BarBack", bottom, new Vector2(0f, -70f), new Vector2(520f, 14f), UiKit.Ink.WithAlpha(0.6f), 7f);
        var bar = UiKit.Panel(canvas, "Bar", bottom, new Vector2(0f, -70f), new Vector2(520f, 14f), UiKit.Accent, 7f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        UiKit.Label(canvas, "Loading", "Loading", bottom, new Vector2(0f, -100f), new Vector2(400f, 30f), 22f, UiKit.Paper);
        var spinner = UiKit.Panel(canvas, "Spinner", bottom, new Vector2(-75f, -100f), new Vector2(20f, 20f), UiKit.Accent);
        spinner.FillMethod = FillMethod.Radial;
        spinner.FillAmount = 0.7f;
        canvas.Add(new SplashFlow { Bar = bar, Spinner = spinner });
    }
}
