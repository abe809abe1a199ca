using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

/// <summary>
/// A bike wired as the game's bikes are, on a frame of bare nodes shaped like the game's: the root sits on the
/// road under the bike's middle, the wheels hang under their axles, on a long flat road tagged "street" that
/// runs along +z. The wiring is the game's; only the road's rolling sound is the rig's.
/// </summary>
internal sealed class TestBikeRig
{
    public const float WheelHeight = 0.33f;
    public const float WheelBase = 0.72f;

    /// <summary>The controller's construction values for wheel mass, grip and centre of mass, with the game's rigid body.</summary>
    public static readonly BikeDesign Design = new() { Tuning = BikeTuning.ConstructionValues };

    private static readonly SoundClip Rolling = new("rolling", new float[4410], 44100);

    private TestBikeRig(HeadlessRunner runner) => Runner = runner;

    public HeadlessRunner Runner { get; }

    public BikeControl Bike { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public Node Root => Bike.Node;

    public Node MainBody => Bike.bikeSetting.MainBody!;

    public Node AxleFront => Bike.bikeWheels.wheels.AxleFront!;

    public Node AxleBack => Bike.bikeWheels.wheels.AxleBack!;

    public Node WheelFront { get; private set; } = null!;

    public Node WheelBack { get; private set; } = null!;

    public Node Handlebar => Bike.bikeSetting.bikeSteer!;

    public Light[] Lights => Bike.bikeLights.brakeLights;

    public SceneObject Road { get; private set; } = null!;

    public WheelCollider Front => Bike.wheels[0].collider!;

    public WheelCollider Rear => Bike.wheels[1].collider!;

    /// <summary>Forward speed in the bike's unit; negative when rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Forward) * BikeControl.SpeedFactor;

    /// <summary>
    /// Builds the rig in a scene of its own from <paramref name="design"/> (<see cref="Design"/> when not given);
    /// <paramref name="configure"/> sets fields before the bike's creation. A named scene is registered and loaded under that name.
    /// </summary>
    public static TestBikeRig Build(HeadlessRunner runner, BikeDesign? design = null, Action<BikeControl>? configure = null, string? sceneName = null)
    {
        var rig = new TestBikeRig(runner);
        void Builder(Scene scene) => rig.Assemble(scene, design ?? Design, configure);
        if (sceneName is null)
        {
            runner.Build(Builder);
        }
        else
        {
            runner.Scenes.Register(sceneName, Builder);
            runner.Load(sceneName);
        }
        return rig;
    }

    /// <summary>Lets the bike settle on its suspension with no input.</summary>
    public TestBikeRig Settle(float seconds = 1f)
    {
        Runner.StepSeconds(seconds);
        return this;
    }

    private void Assemble(Scene scene, BikeDesign design, Action<BikeControl>? configure)
    {
        Road = scene.Create("Road");
        Road.Tag = Tags.Street;
        Road.Node.Position = new Vector3(0f, -0.5f, 1500f);
        Road.Add(new BoxCollider { Size = new Vector3(400f, 1f, 5000f) });

        var root = scene.Create("Bike");
        var mainBody = new SceneObject("MainBody", root);
        var axleFront = new SceneObject("AxleFront", mainBody, new Vector3(0f, WheelHeight, WheelBase));
        var axleBack = new SceneObject("AxleBack", mainBody, new Vector3(0f, WheelHeight, -WheelBase));
        var wheelFront = new SceneObject("wheelFront", axleFront);
        var wheelBack = new SceneObject("wheelBack", axleBack);
        WheelFront = wheelFront.Node;
        WheelBack = wheelBack.Node;
        var frame = new BikeFrame(
            root,
            mainBody,
            new SceneObject("bikeSteer", mainBody, new Vector3(0f, 0.95f, 0.55f)),
            axleFront,
            axleBack,
            wheelFront,
            wheelBack,
            new SceneObject("TailLamp", mainBody, new Vector3(0f, 0.8f, -0.8f)),
            [new SceneObject("ExhaustTip", mainBody, new Vector3(-0.2f, 0.5f, -0.9f)), new SceneObject("ExhaustTip", mainBody, new Vector3(0.2f, 0.5f, -0.9f))]);
        Bike = BikeBuilder.Wire(frame, design).Bike;
        Body = root.GetComponent<RigidBody>()!;
        // The rig's road rolls with a sound, so a surface that runs its effect can be heard.
        foreach (var row in Bike.bikeSetting.hitGround)
        {
            row.groundSound ??= Rolling;
        }
        configure?.Invoke(Bike);
    }
}
