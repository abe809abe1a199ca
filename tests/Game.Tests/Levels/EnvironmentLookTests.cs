/*
 * Loads the bike levels headlessly and compares what the renderer holds with the look the level
 * should have. For the time trial the environment number in the profile picks one entry of
 * LevelLooks.All, and the scenery array must follow the same order, since one index serves both.
 * The endless and fighting runs are checked against a fixed lighting preset instead. One further
 * test needs no scene and compares the looks with each other.
 */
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
    /// <summary>
    /// Environments 1 to 7 map to the entry one lower, so 5 shows entry 4 at dusk; 0 and 8 fall
    /// outside that range and show entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Day")]
    [InlineData(1, 0, "Day")]
    [InlineData(2, 1, "Day")]
    [InlineData(3, 2, "Day")]
    [InlineData(4, 3, "Day")]
    [InlineData(5, 4, "Dusk")]
    [InlineData(6, 5, "Day")]
    [InlineData(7, 6, "Night")]
    [InlineData(8, 0, "Day")]
    public void The_chosen_environment_shows_its_scenery_alone_under_its_own_time_of_day(int environment, int entry, string time)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        // The choice has to be in the profile before the scene loads, as the level picks its
        // scenery from it.
        ProfileKeys.Environment.WriteInt(runner.Profile, environment);
        runner.Load(TimeTrailScene.Name);
        runner.Step();

        var sceneries = runner.World.Objects.Single(o => o.Name == "Enviroments").GetComponent<Active_Enviroments>()!.Enviroemnts;
        Assert.Equal(LevelLooks.All.Count, sceneries.Length);
        // The first active index has to be the expected one, and the next check rules out a second
        // active scenery behind it.
        Assert.Equal(entry, Array.FindIndex(sceneries, s => s!.ActiveSelf));
        Assert.Single(sceneries, s => s!.ActiveSelf);
        var look = LevelLooks.All[entry];
        Assert.Equal(time, look.Lighting.Name);
        var render = RenderWorld.Of(runner.World);
        Assert.Equal(look.Lighting.Sky, render.Sky);
        Assert.Equal(look.Lighting.Fog, render.Fog);
        Assert.Equal(look.Lighting.Ambient, render.Ambient);
        // The shown entry's sun and fill alone: the hidden entries' lights are out with them.
        var suns = render.Lights.Where(l => l.IsLive && l.Kind == LightKind.Directional).ToList();
        Assert.Equal(2, suns.Count);
        Assert.Equal(look.Lighting.SunColour, suns.Single(l => l.Object.Name == LightingPreset.SunName).Colour);
        var beam = runner.World.Find(LevelRig.BikeName)!.Node.Find("HeadlightBeam")!.Object.GetComponent<Light>()!;
        // The beam is live at dusk and night but not by day, while its intensity must match the
        // look in either case.
        Assert.Equal(time != "Day", beam.IsLive);
        Assert.Equal(look.HeadlightIntensity, beam.Intensity);
    }

    [Fact]
    public void The_seven_looks_differ_in_props_sky_fog_and_light()
    {
        var looks = LevelLooks.All;
        Assert.Equal(looks.Count, looks.Select(l => l.Props).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Lighting.Zenith).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Lighting.Horizon).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Ground.Colour).Distinct().Count());
        // Colour and intensity are compared as a pair, so two looks may share one of them but not
        // both.
        Assert.Equal(looks.Count, looks.Select(l => (l.Lighting.SunColour, l.Lighting.SunIntensity)).Distinct().Count());
        // Fog distance is allowed to repeat a little: five different values among the seven looks
        // are enough.
        Assert.True(looks.Select(l => l.Lighting.FogEnd).Distinct().Count() >= 5);
    }

    [Theory]
    [InlineData(EndlessScene.Name, "Dusk")]
    [InlineData(FitingScene.Name, "Night")]
    public void The_endless_and_fighting_runs_ride_under_their_time_of_day_with_the_headlight_on(string scene, string time)
    {
        using var runner = new HeadlessRunner(GameScenes.CreateRegistry());
        runner.Load(scene);
        runner.Step(2);

        var render = RenderWorld.Of(runner.World);
        // Anything but "Dusk" selects the night preset, so a new row with another time needs a new
        // branch here.
        var preset = time == "Dusk" ? LightingPreset.Dusk : LightingPreset.Night;
        Assert.Equal(preset.Sky, render.Sky);
        Assert.Equal(preset.Ambient, render.Ambient);
        // Two directional lights, as in the time trial: the sun and its fill.
        Assert.Equal(2, render.Lights.Count(l => l.IsLive && l.Kind == LightKind.Directional));
        var bike = runner.World.Find(LevelRig.BikeName)!;
        Assert.True(bike.Node.Find("HeadlightBeam")!.Object.GetComponent<Light>()!.IsLive);
    }
}
