using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>
/// A bike that stands still (or is slid along by the test) with the rider model on it. Its controller is
/// switched off, so the tests set its speed and flags themselves; its body is kinematic with a box for the frame.
/// </summary>
internal sealed class BikeAnimationRig : IDisposable
{
    private static readonly Quaternion Heading = Rotations.FromEuler(0f, 30f, 0f);

    public HeadlessRunner Runner { get; } = new();

    public BikeControl Bike { get; private set; } = null!;

    public RigidBody BikeBody { get; private set; } = null!;

    public RiderParts Parts { get; private set; } = null!;

    public SceneObject Popup { get; private set; } = null!;

    public Starting_Poistion? RaceFlow { get; private set; }

    public BikeAnimation Rider => Parts.Rider;

    public Node Probe => Rider.eventPoint!;

    public bool Crashed => Bike.crash && Parts.Ragdoll.ActiveSelf;

    /// <summary>Builds the scene (under <paramref name="sceneName"/> when given) and runs its first frame.</summary>
    public BikeAnimationRig Build(string? sceneName = null, bool withPlayer = true, bool withAdManager = false, bool withGround = false, int headIndex = 0)
    {
        void Builder(Scene scene)
        {
            if (withGround)
            {
                var ground = scene.Create("Ground");
                ground.Node.Position = new Vector3(0f, -0.5f, 0f);
                ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            }
            if (withPlayer)
            {
                RaceFlow = scene.Create("RaceFlow").Add(new Starting_Poistion());
                RaceFlow.Object.Tag = BikeAnimation.PlayerTag;
            }
            if (withAdManager)
            {
                scene.Create("AdManager").Add(new AdManager());
            }
            Popup = scene.Create("Missio_Fail");
            Bike = BuildBike(scene.Create("Bike"));
            BikeBody = Bike.Object.GetComponent<RigidBody>()!;
            Parts = RiderModel.Build(Bike, Popup, headIndex);
        }
        if (sceneName is null)
        {
            Runner.Build(Builder);
        }
        else
        {
            Runner.Scenes.Register(sceneName, Builder);
            Runner.Load(sceneName);
        }
        return this;
    }

    /// <summary>A static box with its near face <paramref name="ahead"/> metres in front of the probe, offset in the probe's frame.</summary>
    public SceneObject AddStone(float ahead, Vector3 offset = default, string tag = BikeAnimation.StoneTag, SceneObject? parent = null, float size = 0.4f)
    {
        var centre = Probe.TransformPoint(offset + new Vector3(0f, 0f, ahead + (size * 0.5f)));
        var stone = new SceneObject("Stone") { Tag = tag };
        stone.Node.SetPositionAndRotation(centre, Probe.Rotation);
        stone.Add(new BoxCollider { Size = new Vector3(size) });
        if (parent is null)
        {
            Runner.World.Add(stone);
        }
        else
        {
            stone.Node.SetParent(parent.Node);
        }
        return stone;
    }

    /// <summary>Runs frames until the crash or the limit.</summary>
    public void StepUntilCrash(int frames = 5)
    {
        for (var i = 0; i < frames && !Crashed; i++)
        {
            Runner.Step();
        }
    }

    public void Dispose()
    {
        Runner.Dispose();
    }

    private static BikeControl BuildBike(SceneObject root)
    {
        root.Node.SetPositionAndRotation(new Vector3(2f, 0f, 5f), Heading);
        var mainBody = new SceneObject("MainBody", root, new Vector3(0f, 0.3f, 0f));
        var steer = new SceneObject("Handlebar", mainBody, new Vector3(0f, 0.74f, 0.5f));
        var bike = new BikeControl { Enabled = false };
        bike.bikeSetting.MainBody = mainBody.Node;
        bike.bikeSetting.bikeSteer = steer.Node;
        bike.bikeWheels.wheels.wheelFront = new SceneObject("FrontWheel", root, new Vector3(0f, 0.33f, 0.74f)).Node;
        bike.bikeWheels.wheels.wheelBack = new SceneObject("RearWheel", root, new Vector3(0f, 0.34f, -0.7f)).Node;
        bike.bikeWheels.wheels.AxleFront = new SceneObject("FrontAxle", root, new Vector3(0f, 0.33f, 0.74f)).Node;
        bike.bikeWheels.wheels.AxleBack = new SceneObject("RearAxle", root, new Vector3(0f, 0.34f, -0.7f)).Node;
        root.Add(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 2f), Center = new Vector3(0f, 0.6f, 0f) });
        root.Add(new RigidBody { Mass = 200f, IsKinematic = true });
        root.Add(bike);
        return bike;
    }
}
