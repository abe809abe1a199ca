/*
 * Builds bikes from designs in an otherwise bare scene and checks that what the design names ends
 * up on the components: materials, police lights, control mode, tuning, rider and floor. The last
 * test compares the test rig's bike with the one in the proving ground scene by boiling each down
 * to a line of text. Bikes built through the helper have taken one step before they are checked.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Tests.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Models;

public sealed class BikeBuilderTests : IDisposable
{
    /// <summary>
    /// Given no scene registry, since most of these tests build their scene directly. The test that
    /// loads a scene by name makes a second runner with one.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private BuiltBike Build(BikeDesign design)
    {
        BuiltBike? built = null;
        // The builder needs the scene, which is only at hand inside the callback, so the result is
        // carried out through a local. It must have been set by the time Build returns.
        runner.Build(scene => built = BikeBuilder.Build(scene, "Bike", new Vector3(1f, 0.25f, 2f), 90f, design));
        runner.Step();
        return built!;
    }

    /// <summary>
    /// Takes the first mesh with that name and throws if the bike has none, so a renamed part fails
    /// here and not in the comparison.
    /// </summary>
    private static Material MaterialOf(BuiltBike bike, string part) =>
        bike.Object.GetComponentsInChildren<MeshRenderer>().First(r => r.Object.Name == part).Material;

    [Theory]
    [InlineData(false, false, ControlMode.simple, true)]
    [InlineData(true, true, ControlMode.touch, false)]
    [InlineData(true, false, ControlMode.simple, false)]
    public void The_built_bike_has_the_colour_police_kit_control_and_lights_its_design_names(bool police, bool lightsOn, ControlMode mode, bool active)
    {
        var design = new BikeDesign { Body = Palette.PoliceWhite, Police = police, PoliceLightsOn = lightsOn, ControlMode = mode, ActiveControl = active };
        var built = Build(design);
        var bike = built.Bike;

        // Same asks for the palette's own material object, so a copy in an equal colour would
        // fail.
        Assert.Same(Palette.PoliceWhite, MaterialOf(built, "Tank"));
        Assert.Same(police ? Palette.PoliceBlue : Palette.LinePaint, MaterialOf(built, "TankStripe"));
        Assert.Equal((mode, active), (bike.controlMode, bike.activeControl));
        var lights = bike.Object.GetComponent<PoliceLights>();
        // A bike that is not a police bike must lack the component altogether, not merely have its
        // lights off.
        Assert.Equal(police, lights is not null);
        if (lights is not null)
        {
            Assert.Equal(lightsOn, lights.activeLight);
            // With the lights off, no lamp may be lit. With them on, one lit lamp is enough, since
            // red and blue need not shine together.
            Assert.Equal(lightsOn, lights.RedLights.Concat(lights.BlueLights).Any(l => l.Enabled));
        }
        Assert.Equal((1f, 2f), (bike.Node.Position.X, bike.Node.Position.Z));
        Assert.Equal(90f, bike.Node.EulerAngles.Y, 2);
        Assert.Equal(Tags.Player, bike.Object.Tag);
        // These designs name no rider, which leaves the rider null and the list of heads empty,
        // not null.
        Assert.Null(built.Rider);
        Assert.Empty(built.Heads);
    }

    [Fact]
    public void The_tuning_the_rider_and_the_floor_come_from_the_design()
    {
        // Only these three values are changed; the rest stay as in the game's tuning.
        var tuning = BikeTuning.Game with { Mass = 180f, WheelWeight = 12f, TyreStiffness = 3f };
        var popup = new SceneObject("Popup");
        var built = Build(new BikeDesign { Tuning = tuning, Rider = new RiderDesign(5, popup), FloorHeight = -7f });
        var bike = built.Bike;

        Assert.Equal(180f, bike.Object.GetComponent<RigidBody>()!.Mass);
        Assert.Equal((12f, 3f), (bike.bikeWheels.setting.Weight, bike.bikeSetting.stiffness));
        // The wheel weight has to reach the collider as well as the settings, as the physics works
        // from the collider.
        Assert.Equal(12f, bike.wheels[0].collider!.Mass);
        Assert.Equal(-7f, bike.Object.GetComponent<WorldFloor>()!.floorHeight);

        var rider = built.Rider!;
        Assert.Same(popup, rider.Rider.MissionFailPopup);
        Assert.Same(rider.Rider.Node, bike.bikeSetting.bikerMan);
        // Collects the indexes of the active heads, so the check fails if head 5 is hidden or if
        // another shows beside it.
        Assert.Equal([5], Enumerable.Range(0, built.Heads.Length).Where(i => built.Heads[i].ActiveSelf));
    }

    [Fact]
    public void A_test_rig_bike_is_wired_like_the_proving_ground_bikes()
    {
        // The rig's design gets the game's tuning, so that a difference in the text comes from the
        // wiring and not from the tuning.
        var rig = TestBikeRig.Build(runner, TestBikeRig.Design with { Tuning = BikeTuning.Game });
        var rigged = Wiring(rig.Bike);
        // The text has already been taken, so the rig's world can go before the second one is
        // loaded. The test class disposes the runner again at the end, so disposing twice must do
        // no harm.
        runner.Dispose();

        using var scene = new HeadlessRunner(GameScenes.CreateRegistry());
        scene.Load(BikeTestScene.Name);
        var ridden = scene.World.Find("Bike")!.GetComponent<BikeControl>()!;
        Assert.Equal(Wiring(ridden), rigged);
    }

    /// <summary>What the wiring decides, apart from the nodes a frame supplies.</summary>
    private static string Wiring(BikeControl bike)
    {
        var s = bike.bikeSounds;
        // A missing sound gives null, which joins as empty text, so a clip present on one bike and
        // absent on the other still shows as a difference.
        var clips = new[] { s.IdleEngine, s.LowEngine, s.HighEngine, s.lowCrash, s.nitro, s.switchGear }.Select(c => c?.Clip?.Name);
        var surfaces = bike.bikeSetting.hitGround.Select(g => $"{g.tag}:{g.grounded}:{g.brakeSound?.Name}");
        var body = bike.Object.GetComponent<RigidBody>()!;
        // The bikes live in different worlds, so names, numbers and counts are compared instead of
        // the objects themselves. The order is fixed, and a failed comparison shows which value
        // differs.
        return string.Join("|",
            bike.Object.Tag,
            $"{body.Mass}/{body.Drag}/{bike.bikeWheels.setting.Weight}/{bike.bikeWheels.setting.Radius}/{bike.bikeSetting.stiffness}/{bike.bikeSetting.shiftCentre}",
            string.Join(",", clips),
            string.Join(",", surfaces),
            bike.bikeLights.brakeLights.Length,
            bike.bikeSetting.cameraSwitchView.Count,
            bike.bikeParticles.brakeParticlePrefab?.Name,
            bike.bikeParticles.shiftParticle1 is not null && bike.bikeParticles.shiftParticle2 is not null,
            bike.Object.GetComponent<WorldFloor>()?.floorHeight);
    }
}
