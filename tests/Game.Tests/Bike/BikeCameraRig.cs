/*
 * Builds a headless scene for the camera tests: a bike whose controller is disabled, then a follow
 * camera, a HUD and eight heads. The constructor does all the work inside Runner.Build; a test
 * then changes the bike's fields or node, advances Runner and reads the camera's pose. The rig
 * owns the runner, so a test disposes the rig and thereby the runner.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>A bike (controller fields only) with three fixed viewpoints and a rider node, followed by a camera wired as the scenes wire theirs, with its HUD and eight heads.</summary>
internal sealed class BikeCameraRig : IDisposable
{
    /// <summary>
    /// The rigid body added by body has no gravity, so it moves at the velocity a test gives it.
    /// extra runs last, when bike, camera and HUD exist, and can add obstacles to the same scene.
    /// </summary>
    public BikeCameraRig(bool body = false, bool policeLights = false, Action<Scene>? extra = null)
    {
        Runner.Build(scene =>
        {
            var bike = scene.Create("Bike");
            // Only its fields matter here: the camera reads them and the tests set them.
            Bike = bike.Add(new BikeControl { Enabled = false });
            for (var i = 0; i < 3; i++)
            {
                // The places and yaws differ so that a test can tell the viewpoints apart: View1
                // gets (2, 2, -3) and yaw 30.
                var view = new SceneObject("View" + i, bike, new Vector3(i + 1f, 2f, -3f));
                view.Node.LocalEulerAngles = new Vector3(10f, 30f * i, 0f);
                Bike.bikeSetting.cameraSwitchView.Add(view.Node);
            }
            Bike.bikeSetting.bikerMan = new SceneObject("Rider", bike, new Vector3(0f, 1f, 0f)).Node;
            if (body)
            {
                Body = bike.Add(new RigidBody { Mass = 100f, UseGravity = false });
            }
            if (policeLights)
            {
                bike.Add(new PoliceLights());
            }
            var camera = scene.Create("MainCamera");
            View = camera.Add(new Camera());
            for (var i = 0; i < Heads.Length; i++)
            {
                Heads[i] = scene.Create("Head" + i);
            }
            Hud = scene.Create("Hud");
            // The viewpoints and the rider are already in bikeSetting here; the camera ends up
            // holding the same list and the same rider node.
            Camera = BikeBuilder.FollowCamera(camera, bike.Node, Heads);
            Camera.BikeUI = new BikeCamera.BikeUIClass
            {
                speedText = new SceneObject("Speed", Hud).Add(new UiText()),
                GearText = new SceneObject("Gear", Hud).Add(new UiText()),
                tachometerNeedle = new SceneObject("Needle", Hud).Add(new UiImage()),
                barShiftGUI = new SceneObject("Nitro", Hud).Add(new UiImage()),
            };
            extra?.Invoke(scene);
        });
    }

    public HeadlessRunner Runner { get; } = new();

    public BikeControl Bike { get; private set; } = null!;

    /// <summary>
    /// Null unless the rig was built with body set.
    /// </summary>
    public RigidBody? Body { get; private set; }

    public BikeCamera Camera { get; private set; } = null!;

    public Camera View { get; private set; } = null!;

    public SceneObject[] Heads { get; } = new SceneObject[8];

    public SceneObject Hud { get; private set; } = null!;

    public Node BikeNode => Bike.Node;

    public Node CameraNode => Camera.Node;

    public void Dispose() => Runner.Dispose();
}
