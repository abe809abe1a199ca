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
/// A bike wired as the game's bikes are, on a frame of bare nodes, with the rider model on it. It stands still
/// (or is slid along by the test): its controller is switched off, so the tests set its speed and flags
/// themselves, and its body is kinematic.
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
                RaceFlow.Object.Tag = Tags.Player;
            }
            if (withAdManager)
            {
                scene.Create("AdManager").Add(new AdManager());
            }
            Popup = scene.Create("Missio_Fail");
            var built = BikeBuilder.Wire(Frame(scene.Create("Bike")), new BikeDesign { Rider = new RiderDesign(headIndex, Popup) });
            Bike = built.Bike;
            Bike.Enabled = false;
            BikeBody = Bike.Object.GetComponent<RigidBody>()!;
            BikeBody.IsKinematic = true;
            Parts = built.Rider!;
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
    public SceneObject AddStone(float ahead, Vector3 offset = default, string tag = Tags.Stone, SceneObject? parent = null, float size = 0.4f)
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

    private static BikeFrame Frame(SceneObject root)
    {
        root.Node.SetPositionAndRotation(new Vector3(2f, 0f, 5f), Heading);
        var mainBody = new SceneObject("MainBody", root, new Vector3(0f, 0.3f, 0f));
        var axleFront = new SceneObject("FrontAxle", mainBody, new Vector3(0f, 0.03f, 0.74f));
        var axleBack = new SceneObject("RearAxle", mainBody, new Vector3(0f, 0.04f, -0.7f));
        return new BikeFrame(
            root,
            mainBody,
            new SceneObject("Handlebar", mainBody, new Vector3(0f, 0.74f, 0.5f)),
            axleFront,
            axleBack,
            new SceneObject("FrontWheel", axleFront),
            new SceneObject("RearWheel", axleBack),
            new SceneObject("TailLamp", mainBody, new Vector3(0f, 0.6f, -0.8f)),
            [new SceneObject("ExhaustTip", mainBody, new Vector3(-0.2f, 0.2f, -0.9f)), new SceneObject("ExhaustTip", mainBody, new Vector3(0.2f, 0.2f, -0.9f))]);
    }
}
