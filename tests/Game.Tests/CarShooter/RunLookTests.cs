/*
 * Builds whole run scenes and checks what the renderer would draw: sky, fog, ambient light, lamps,
 * headlights and shadows. Each test creates a CarRun for a scene name, steps it so that the scene
 * is set up, and reads the RenderWorld of that run's world. Shadows are asked for per camera, so
 * those tests depend on where objects stand relative to the view. The run is disposed when the
 * test ends.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.CarShooter;

/// <summary>The light of each run scene, the night's lamps and headlights, and the shadows of what is on the road.</summary>
public sealed class RunLookTests
{
    [Theory]
    [InlineData("GamePlay", "Day")]
    [InlineData("cityGameplay", "Day")]
    [InlineData("NightGameplay", "Night")]
    public void Each_run_scene_takes_its_time_of_day_with_sky_fog_ambient_and_one_sun(string scene, string time)
    {
        using var run = new CarRun(scene);
        run.Runner.Step(2);
        // Single throws unless exactly one look names this scene, so a missing or doubled entry
        // fails here already.
        var look = new[] { RunLook.Day, RunLook.City, RunLook.Dark }.Single(l => l.Scene == scene);
        var render = RenderWorld.Of(run.Runner.World);

        Assert.Equal(time, look.Lighting.Name);
        Assert.Equal(look.Lighting.Sky, render.Sky);
        Assert.Equal(look.Lighting.Fog, render.Fog);
        Assert.Equal(look.Lighting.Ambient, render.Ambient);
        // Only the preset's sun and fill: a second sun would light the scene twice.
        Assert.Equal(2, render.Lights.Count(l => l.IsLive && l.Kind == LightKind.Directional));
        var beam = run.Car.Object.Node.Find("HeadlightBeam")?.Object.GetComponent<Light>();
        // Works in both directions: at night a live spot light must hang on the car, and by day
        // the beam must be absent, off or of another kind. A null beam simply fails the pattern.
        Assert.Equal(time == "Night", beam is { IsLive: true, Kind: LightKind.Spot });
    }

    [Fact]
    public void The_night_keeps_lit_lamps_round_the_car_however_far_it_drives_without_adding_lights()
    {
        using var run = new CarRun("NightGameplay");
        run.Quiet();
        run.Runner.Step(2);
        var render = RenderWorld.Of(run.Runner.World);
        var lamps = new List<Light>();
        // Blasts and muzzle flashes come and go; the lamps and the car's own lights stay.
        int Steady() => render.Lights.Count(l => l.Object.Name is "LampLight" or "HeadlightBeam" or "TailGlow");
        // The count taken before driving is the reference. It includes unlit lights too, so a lamp
        // that is added rather than moved shows up in the comparison after each leg.
        var lights = Steady();

        // Four legs of eight seconds, checked one by one, so a gap in the lamps at an intermediate
        // stretch is noticed as well.
        for (var leg = 0; leg < 4; leg++)
        {
            run.Runner.StepSeconds(8f);
            var car = run.Car.Node.Position;
            lamps.Clear();
            lamps.AddRange(render.Lights.Where(l => l.IsLive && l.Kind == LightKind.Point && l.Object.Name == "LampLight"));
            // Lamps ahead and behind within the shader's nearest eight, however far the road has recycled.
            Assert.Contains(lamps, l => l.Node.Position.Z > car.Z && l.Node.Position.Z - car.Z < 25f);
            Assert.Contains(lamps, l => l.Node.Position.Z < car.Z && car.Z - l.Node.Position.Z < 25f);
            Assert.True(lamps.Count(l => Vector3.Distance(l.Node.Position, car) < 45f) >= 3);
            Assert.Equal(lights, Steady());
        }
        // Guards the test itself: a car that hardly moved would pass the lamp checks without the
        // road ever being recycled. 300 units in 32 seconds need an average of about 9.4 per
        // second.
        Assert.True(run.Car.Node.Position.Z > 300f, $"The car only reached z {run.Car.Node.Position.Z}.");
        Assert.InRange(lights, 3, 32);
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("NightGameplay")]
    public void The_car_traffic_and_zombies_in_view_each_lay_a_shadow_on_the_road(string scene)
    {
        using var run = new CarRun(scene);
        run.Quiet().Park();
        run.Runner.Step(2);
        var truck = run.TrafficAhead("EnemyTruckLeft", 30f);
        var wreck = run.TrafficAhead("WreckRight", 22f);
        var smart = run.SmartBeside(GameController.ZombieCreateStates.left, away: 4f);
        var shuffler = run.NormalAhead(14f, x: 1.5f);
        // One more step after spawning lets the new objects take their places before the shadows
        // are collected.
        run.Runner.Step(1);
        var render = RenderWorld.Of(run.Runner.World);
        var shadows = render.Shadows(run.Camera);

        foreach (var obj in new[] { run.Car.Object, truck, wreck, smart.Object, shuffler.Object })
        {
            // Single fails on none as well as on two, so each object has one caster and, in the
            // next line, each caster one shadow.
            var caster = Assert.Single(obj.GetComponentsInChildren<ShadowCaster>());
            var shadow = Assert.Single(shadows, s => s.Caster == caster);
            Assert.Equal(CarRunScene.RoadTop, shadow.Position.Y, 0.02f);
            var at = caster.Node.Position;
            // Only x and z are compared, since the caster may sit above the ground; the height is
            // checked against the road's top just before.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(shadow.Position.X, shadow.Position.Z)) < 0.01f);
        }
    }

    [Fact]
    public void A_zombie_no_camera_sees_lays_no_shadow()
    {
        using var run = new CarRun("GamePlay");
        run.Quiet().Park();
        run.Runner.Step(2);
        // A negative distance puts the zombie 60 units behind the car, out of the camera's view.
        var behind = run.NormalAhead(-60f);
        run.Runner.Step(1);
        var caster = behind.Object.GetComponent<ShadowCaster>()!;

        // The caster has to be live, otherwise the missing shadow would say nothing about the
        // camera.
        Assert.True(caster.IsLive);
        Assert.DoesNotContain(RenderWorld.Of(run.Runner.World).Shadows(run.Camera), s => s.Caster == caster);
    }
}
