/*
 * Switches control between two bikes by index and checks what the camera takes over. One scene is
 * built with two bikes, a camera that first follows bike 0, and a switch that knows them all by
 * node. The calls then run in sequence on that scene, with index 1, 0 and 5, so each check starts
 * from the state the previous call left.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

public sealed class BikeSwitchTests
{
    [Fact]
    public void The_chosen_bike_gets_control_and_the_camera_with_its_viewpoints_and_the_others_lose_control()
    {
        using var runner = new HeadlessRunner();
        BikeSwitch switcher = null!;
        BikeControl[] bikes = [];
        BikeCamera camera = null!;
        runner.Build(scene =>
        {
            bikes = [Bike(scene, "Bike0"), Bike(scene, "Bike1")];
            var cameraObject = scene.Create("MainCamera");
            camera = cameraObject.Add(new BikeCamera { target = bikes[0].Node });
            switcher = scene.Create("Switch").Add(new BikeSwitch { Bikes = [bikes[0].Node, bikes[1].Node], MyCamera = cameraObject.Node });
        });
        // A non-zero value, so that the 0 read after the call can only come from the switch
        // resetting it.
        camera.Switch = 3;

        switcher.CurrentBikeActive(1);
        Assert.Same(bikes[1].Node, camera.target);
        Assert.Equal(0, camera.Switch);
        Assert.Same(bikes[1].bikeSetting.cameraSwitchView, camera.cameraSwitchView);
        Assert.Same(bikes[1].bikeSetting.bikerMan, camera.BikerMan);
        Assert.Equal((false, true), (bikes[0].activeControl, bikes[1].activeControl));
        runner.Step();
        // Read after a frame has run, unlike the fields above, which must be right as soon as the
        // call returns.
        Assert.Same(bikes[1], camera.bikeScript);

        switcher.CurrentBikeActive(0);
        Assert.Same(bikes[0].Node, camera.target);
        Assert.Equal((true, false), (bikes[0].activeControl, bikes[1].activeControl));

        // Index 5 matches neither bike, so both lose control while the camera stays on bike 0.
        switcher.CurrentBikeActive(5);
        Assert.Same(bikes[0].Node, camera.target);
        Assert.Equal((false, false), (bikes[0].activeControl, bikes[1].activeControl));
    }

    private static BikeControl Bike(Scene scene, string name)
    {
        var bike = scene.Create(name);
        var control = bike.Add(new BikeControl());
        control.bikeSetting.bikerMan = new SceneObject(name + "Rider", bike, Vector3.UnitY).Node;
        control.bikeSetting.cameraSwitchView = [new SceneObject(name + "View", bike, Vector3.UnitZ).Node];
        return control;
    }
}
