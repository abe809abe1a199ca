using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The time trial in each chosen environment: one scenery shows, and the sky, fog and light are its own.</summary>
public sealed class EnvironmentLookTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(7, 6)]
    [InlineData(8, 0)]
    public void The_chosen_environment_shows_its_scenery_alone_under_its_own_sky(int environment, int entry)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        ProfileKeys.Environment.WriteInt(runner.Profile, environment);
        runner.Load(TimeTrailScene.Name);
        runner.Step();

        var sceneries = runner.World.Objects.Single(o => o.Name == "Enviroments").GetComponent<Active_Enviroments>()!.Enviroemnts;
        Assert.Equal(LevelLooks.All.Count, sceneries.Length);
        Assert.Equal(entry, Array.FindIndex(sceneries, s => s!.ActiveSelf));
        Assert.Single(sceneries, s => s!.ActiveSelf);
        var look = LevelLooks.All[entry];
        var camera = runner.World.Find("MainCamera")!.GetComponent<Camera>()!;
        Assert.Equal(new FogSettings(true, look.Fog, look.FogRange.X, look.FogRange.Y), camera.Fog);
        Assert.Equal(look.Sky, camera.ClearColour);
        Assert.Equal(look.Ambient, RenderWorld.Of(runner.World).Ambient);
        Assert.Equal(look.Sun, runner.World.Find("Sun")!.GetComponent<Light>()!.Colour);
    }

    [Fact]
    public void The_seven_looks_differ_in_props_sky_fog_and_light()
    {
        var looks = LevelLooks.All;
        Assert.Equal(looks.Count, looks.Select(l => l.Props).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Fog).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Ground.Colour).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => (l.Sun, l.SunIntensity)).Distinct().Count());
        Assert.True(looks.Select(l => l.FogRange.Y).Distinct().Count() >= 5);
    }
}
