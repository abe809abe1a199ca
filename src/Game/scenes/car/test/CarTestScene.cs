using System.Numerics;
using WheelCar = TwinRoads.Game.CarShooter.Car;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Test;

/// <summary>
/// A proving ground for the wheel-collider car: a country road on a fenced field whose walls are
/// the world's bounds. Tilt (the arrows, on a desktop) steers; the car pulls on its own up to its
/// speed limit, and the first touch of a wall freezes it. R restarts.
/// </summary>
public static class CarTestScene
{
    public const string Name = "CarTest";

    /// <summary>The field reaches this far either side of the road and this far along it.</summary>
    public const float HalfWidth = 40f;

    public const float Length = 400f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Outdoors.Light(scene);
        RoadScenery.Build(scene, -20f, Length, seed: 31, lamps: 4);
        var ground = scene.Create("Ground");
        ground.Node.LocalPosition = new Vector3(0f, -0.5f, Length * 0.5f);
        ground.Add(new BoxCollider { Size = new Vector3(HalfWidth * 2f, 1f, Length + 60f) });
        Bounds(scene);
        var car = BuildCar(scene);

        var eye = scene.Create("MainCamera");
        eye.Node.LocalPosition = new Vector3(0f, 3.5f, -8f);
        Outdoors.Camera(eye, fogStart: 60f, fogEnd: 300f);
        eye.Add(new SoundListener());
        eye.Add(new ChaseCamera { target = car.Node });

        var canvas = UiKit.Canvas(scene, "CarTestHud");
        canvas.GetComponent<Canvas>()!.Navigable = false;
        var info = UiKit.Column(canvas, "Info", 4f).At(Anchors.TopLeft, UiKit.Margin);
        info.ChildAlignment = Anchors.TopLeft;
        var readout = UiKit.Text(info.Object, "Readout", "0 km/h", TextStyle.Body.Aligned(TextAlignment.Left), 700f);
        BindingLegend.Text(info.Object, "Keys", "{SteerLeft} / {SteerRight} tilt to steer   {Restart} restarts", TextStyle.Caption.Aligned(TextAlignment.Left), 700f);
        canvas.Add(new CarTestReadout { label = readout });
    }

    /// <summary>The pick-up on four wheel colliders, its tyres following them.</summary>
    public static SceneObject BuildCar(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var car = scene.Create("TestCar");
        car.Node.LocalPosition = new Vector3(1.2f, 0.9f, 0f);
        car.Add(new BoxCollider { Size = new Vector3(1.9f, 0.8f, 4.2f), Center = new Vector3(0f, 0.25f, 0f) });
        car.Add(new RigidBody { Mass = 1200f });
        var centre = new SceneObject("CentreOfMass", car, new Vector3(0f, -0.35f, 0.1f));
        var model = CarBuilder.Build(car, "Model", new Vector3(0f, -0.55f, 0f), 0f, PlayerCars.Designs[0]);
        // The model's ray starts inside the car's own box; it rides on suspension, so the ground is found, not set.
        model.Root.GetComponent<ShadowCaster>()!.RayPasses = car;
        var wheels = new WheelCollider?[WheelCar.WheelCount];
        var tyres = new Node?[WheelCar.WheelCount];
        var found = 0;
        // The model lists its wheels left front, left rear, right front, right rear; the car wants both fronts first.
        foreach (var child in model.Root.Node.Children)
        {
            if (child.Object.Name != "Wheel" || found >= WheelCar.WheelCount)
            {
                continue;
            }
            var local = child.LocalPosition;
            var slot = (local.Z > 0f ? 0 : 2) + (local.X < 0f ? 0 : 1);
            var at = local + model.Root.Node.LocalPosition;
            wheels[slot] = new SceneObject("WheelCollider", car, at).Add(new WheelCollider { Radius = 0.38f, SuspensionDistance = 0.25f, Mass = 25f });
            tyres[slot] = child;
            found++;
        }
        car.Add(new WheelCar
        {
            maxTorque = 450f,
            centerOfMass = centre.Node,
            wheelColliders = wheels,
            tireMeshes = tyres,
            speedLimit = 18f,
            start = 32f,
            End = 8f,
            steerCurve = AnimationCurve.Linear(0f, 0f, 25f, 1f),
        });
        return car;
    }

    /// <summary>A low wall round the field, tagged as the world's bounds.</summary>
    private static void Bounds(Scene scene)
    {
        var middle = Length * 0.5f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Wall(scene, "BoundsSide", new Vector3(side * HalfWidth, 0.6f, middle), new Vector3(1f, 1.2f, Length + 60f));
        }
        Wall(scene, "BoundsStart", new Vector3(0f, 0.6f, -30f), new Vector3(HalfWidth * 2f, 1.2f, 1f));
        Wall(scene, "BoundsEnd", new Vector3(0f, 0.6f, Length + 30f), new Vector3(HalfWidth * 2f, 1.2f, 1f));
    }

    private static void Wall(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var wall = scene.Create(name);
        wall.Tag = Tags.WorldBounds;
        wall.Node.LocalPosition = centre;
        wall.Add(new BoxCollider { Size = size });
        Part(wall, "Concrete", Platform.Rendering.PrimitiveShape.Box, Palette.Concrete, Vector3.Zero, size);
        Part(wall, "Stripe", Platform.Rendering.PrimitiveShape.Box, Palette.YellowPaint, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X + 0.05f, 0.1f, size.Z + 0.05f));
    }
}
