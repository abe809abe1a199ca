/*
 * Assembles the splash in one pass: daylight and a seeded road first, then a moving camera rig,
 * then a canvas with the title band and the loader. Nothing here advances the loading display. The
 * bar and spinner are handed to a SplashFlow component on the canvas, and the camera's motion is
 * left to the DriveAlong on its rig.
 */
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
        // The camera hangs under the rig, so its 6 degree downward tilt stays apart from the node
        // that DriveAlong sits on.
        var eye = new SceneObject("MainCamera", rig);
        eye.Node.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        // Fog in the haze colour is complete at 150, well inside the 400 far clip, so the road
        // fades out before it is cut off.
        var camera = Outdoors.Camera(eye, 20f, 150f);
        camera.ClearColour = Outdoors.Haze;

        var canvas = UiKit.Canvas(scene, "SplashCanvas");
        // The band runs past both sides of the reference, so it reaches the edges of wider windows too.
        var band = UiKit.Column(canvas, "Band", 0f).At(Anchors.Center);
        band.FitWidth = false;
        band.Size = new Vector2(1400f, 0f);
        band.Padding = new Padding(0f, 24f);
        UiKit.Backdrop(band.Object, "BandBack", UiPalette.GlassFaint);
        UiKit.Text(band.Object, "Title", "TWIN ROADS", TextStyle.Title.Sized(96f), 1000f);
        UiKit.Text(band.Object, "Tagline", "two wheels  ·  four wheels  ·  one long road", TextStyle.Subheading.Sized(28f), 1000f);

        var loader = UiKit.Column(canvas, "Loader", 12f).At(Anchors.Bottom, 56f);
        var status = UiKit.Row(loader.Object, "Status", 10f);
        var spinner = UiKit.Panel(status.Object, "Spinner", new Vector2(20f), UiPalette.Accent);
        spinner.FillMethod = FillMethod.Radial;
        spinner.FillAmount = 0.7f;
        UiKit.Text(status.Object, "Loading", "Loading", TextStyle.Body.Sized(22f).Aligned(TextAlignment.Left), 110f);
        var track = UiKit.Panel(loader.Object, "BarBack", new Vector2(520f, 14f), UiPalette.GlassFaint, 7f);
        var bar = UiKit.Panel(track.Object, "Bar", new Vector2(520f, 14f), UiPalette.Accent, 7f);
        // The bar takes its size from the track; progress shows through FillAmount, which starts
        // empty at 0.
        bar.FillParent = true;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        canvas.Add(new SplashFlow { Bar = bar, Spinner = spinner });
    }
}
