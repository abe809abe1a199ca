/*
 * Loads the proving ground in its day, dusk and night scenes and checks the sky, ambient light,
 * headlight and ground shadows. Each case steps a few frames, then reads the render world that
 * belongs to the runner's world, without drawing to a screen.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Scenes;

public sealed class BikeTestLightingTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    [Theory]
    [InlineData(BikeTestScene.Name, "Day", false)]
    [InlineData(BikeTestScene.DuskName, "Dusk", true)]
    [InlineData(BikeTestScene.NightName, "Night", true)]
    public void The_proving_ground_keeps_its_road_under_each_light_and_the_bike_shadows_it(string scene, string preset, bool headlight)
    {
        runner.Load(scene);
        runner.Step(3);
        var render = RenderWorld.Of(runner.World);
        // Attribute arguments must be constants, so the preset arrives as a name and is mapped to
        // its object here.
        var expected = preset switch
        {
            "Day" => LightingPreset.Day,
            "Dusk" => LightingPreset.Dusk,
            _ => LightingPreset.Night,
        };
        Assert.Equal(expected.Sky, render.Sky);
        Assert.Equal(expected.Ambient, render.Ambient);
        var bike = runner.World.Find("Bike")!;
        Assert.Equal(headlight, bike.Node.Find("HeadlightBeam") is not null);

        var camera = render.MainCamera!;
        var shadows = render.Shadows(camera);
        // The bike and the parked police bike both stand on the road in view, among the trees' shadows.
        foreach (var name in (ReadOnlySpan<string>)["Bike", "PoliceBike"])
        {
            var at = runner.World.Find(name)!.Node.Position;
            // Heights are flattened to compare only the ground position, and Single fails on a
            // missing shadow as well as on a doubled one.
            var under = Assert.Single(shadows, s => Vector3.Distance(s.Position with { Y = 0f }, at with { Y = 0f }) < 0.01f);
            // The shadow lies about 0.05 up, just above the road surface.
            Assert.InRange(under.Position.Y, 0.04f, 0.06f);
        }
        Assert.Contains(shadows, s => s.Width > 1f);
        // Fewer than half of the casters may yield a shadow for this camera, so the list has to be
        // narrowed down.
        Assert.True(shadows.Count < RenderWorld.Of(runner.World).ShadowCasters.Count / 2);
    }
}
