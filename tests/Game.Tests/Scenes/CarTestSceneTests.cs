/*
 * Drives the car proving ground in a headless runner, by tilt and a key press, and checks its top
 * speed, its shadow, and the freeze at the edge of the track. The car is reached through the
 * static Car.Static, which is only read after a scene has been loaded. Its isonce flag is true
 * while the car runs and false once the bounds have stopped it.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Car.Test;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Scenes;

public sealed class CarTestSceneTests : IDisposable
{
    /// <summary>
    /// Frames of 0.02 seconds make 50 a second, so a limit of 1500 frames allows 30 seconds of
    /// driving.
    /// </summary>
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry()) { FrameTime = 0.02f };

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_proving_ground_is_outside_both_build_lists()
    {
        var registry = GameScenes.CreateRegistry();
        Assert.True(registry.IsRegistered(CarTestScene.Name));
        // A null line means that the scene belongs to neither the motorbike nor the car build
        // list, although it is registered.
        Assert.Null(registry.LineOf(CarTestScene.Name));
    }

    [Fact]
    public void The_car_pulls_away_straight_on_a_level_device_up_to_its_limit()
    {
        runner.Load(CarTestScene.Name);
        runner.StepSeconds(8f);
        var car = Car.Static!;
        Assert.InRange(car.carDotProduct, car.speedLimit - 1f, car.speedLimit + 1f);
        Assert.InRange(car.Node.Position.X, -0.3f, 2.7f);
        Assert.All(car.wheelColliders, w => Assert.True(w!.IsGrounded));
        Assert.True(car.isonce);
    }

    [Fact]
    public void The_cars_shadow_lies_on_the_road_under_it_not_inside_its_own_body()
    {
        runner.Load(CarTestScene.Name);
        runner.StepSeconds(1f);
        var render = RenderWorld.Of(runner.World);
        var caster = Car.Static!.Object.GetComponentsInChildren<ShadowCaster>().Single();
        var shadow = Assert.Single(render.Shadows(render.MainCamera!), s => s.Caster == caster);

        // The ray ignores the car, or it would hit the car's body first and give a height above
        // the road.
        Assert.True(runner.World.Physics.RayCast(caster.Node.Position with { Y = 5f }, -Vector3.UnitY, out var ground, 10f, ignore: Car.Static!.Object));
        Assert.Equal(ground.Point.Y, shadow.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void Tilting_steers_it_off_the_road_into_the_bounds_which_freeze_it_for_good(float tilt)
    {
        runner.Load(CarTestScene.Name);
        runner.StepSeconds(3f);
        runner.Tilt(new Vector3(tilt, -0.87f, 0f));
        runner.RunUntil(() => !Car.Static!.isonce, 1500);
        var car = Car.Static!;
        Assert.False(car.isonce);
        // The car must have left on the side it was tilted to: a tilt of -0.5 has to end at a
        // negative X.
        Assert.Equal(MathF.Sign(tilt), MathF.Sign(car.Node.Position.X));
        Assert.InRange(MathF.Abs(car.Node.Position.X), CarTestScene.HalfWidth - 5f, CarTestScene.HalfWidth);
        var frozen = car.Node.Position;
        runner.StepSeconds(2f);
        Assert.Equal(frozen, car.Node.Position);
        Assert.Contains("FROZEN", runner.World.Find("Readout")!.GetComponent<Platform.UI.UiText>()!.Text, StringComparison.Ordinal);

        runner.Tap(Key.R);
        runner.Step(2);
        // Reads Car.Static again instead of using the local, because the car may be a new object
        // after the restart.
        Assert.True(Car.Static!.isonce);
    }
}
