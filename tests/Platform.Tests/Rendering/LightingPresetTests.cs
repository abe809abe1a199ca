/*
 * Checks that a lighting preset sets up a scene's sky, fog, ambient light and sun as one agreeing
 * whole, and that none of it outlives the scene. Each scene test builds or loads a scene in a
 * HeadlessRunner, then reads the result from the RenderWorld of the runner's world. Other tests
 * compare the presets' values with each other or sample a Sky directly, with no scene at all.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Rendering;

public class LightingPresetTests
{
    public static TheoryData<string> Presets => ["Day", "Dusk", "Night"];

    /// <summary>
    /// Test data carries the presets by name; a name other than Day or Dusk falls through to Night.
    /// </summary>
    private static LightingPreset Named(string name) => name switch
    {
        "Day" => LightingPreset.Day,
        "Dusk" => LightingPreset.Dusk,
        _ => LightingPreset.Night,
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_sets_the_fog_sky_ambient_and_sun_together_so_they_agree(string name)
    {
        var preset = Named(name);
        using var runner = new HeadlessRunner();
        Camera? camera = null;
        runner.Build(scene =>
        {
            preset.Apply(scene);
            // The camera brings an enabled white fog of its own, so the FogFor checks below show
            // that the preset's scene fog takes precedence over it.
            camera = scene.Create("Eye").Add(new Camera { Fog = new FogSettings(true, Colour.White, 1f, 2f) });
        });
        var render = RenderWorld.Of(runner.World);

        Assert.Equal(preset.Ambient, render.Ambient);
        var sky = Assert.IsType<Sky>(render.Sky);
        Assert.Equal(preset.Zenith, sky.Zenith);
        // Far scenery melts into the horizon: the fog is the horizon's colour, whatever the camera had.
        var fog = render.FogFor(camera!);
        Assert.True(fog.Enabled);
        Assert.Equal(sky.Horizon, fog.Colour);
        Assert.True(fog.End > fog.Start);
        var sun = Assert.Single(render.Lights, l => l.Object.Name == LightingPreset.SunName);
        Assert.True(sun.IsLive);
        Assert.Equal(LightKind.Directional, sun.Kind);
        Assert.Equal(preset.SunColour, sun.Colour);
        // The disc in the sky sits where the sunlight comes from, above the horizon.
        Assert.True(Vector3.Distance(-sun.Node.Forward, sky.TowardSun) < 1e-4f);
        Assert.True(sky.TowardSun.Y > 0f);
        Assert.Single(render.Lights, l => l.Object.Name == LightingPreset.FillName);
    }

    [Fact]
    public void Night_is_a_dark_moonlit_sky_with_stars_and_day_a_bright_one_with_clouds()
    {
        var day = LightingPreset.Day.Sky;
        var night = LightingPreset.Night.Sky;
        Assert.True(night.Moon && night.Stars && !night.Clouds);
        Assert.True(!day.Moon && !day.Stars && day.Clouds);
        Assert.True(Brightness(LightingPreset.Night.Ambient) < Brightness(LightingPreset.Dusk.Ambient));
        Assert.True(Brightness(LightingPreset.Dusk.Ambient) < Brightness(LightingPreset.Day.Ambient));
        Assert.True(LightingPreset.Night.FogEnd < LightingPreset.Day.FogEnd);
        Assert.True(LightingPreset.Dusk.Sky.TowardSun.Y < LightingPreset.Day.Sky.TowardSun.Y);
    }

    /// <summary>
    /// A plain unweighted sum of the channels, enough to rank the ambients but no measure of
    /// perceived brightness.
    /// </summary>
    private static float Brightness(Colour c) => c.R + c.G + c.B;

    [Theory]
    [InlineData(-30f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(200f, 1f)]
    public void The_sky_runs_from_the_horizon_colour_up_to_the_zenith(float elevation, float zenithShare)
    {
        // The zenith is white and the horizon black, so red alone gives the zenith's share: 0 at
        // or below elevation 0, and 1 from 90 upwards.
        var sky = new Sky(Colour.White, Colour.Black, Vector3.UnitY, Colour.White, 2f);
        Assert.Equal(zenithShare, sky.At(elevation).R, 3);
        // Independent of the row: partway up, the colour must be a real blend and not a jump
        // between the two ends.
        Assert.InRange(sky.At(30f).R, 0.05f, 0.95f);
    }

    [Fact]
    public void A_scene_without_a_preset_does_not_inherit_the_last_scenes_sky_fog_or_ambient()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Night", scene => LightingPreset.Night.Apply(scene));
        scenes.Register("Bare", scene => scene.Create("Eye").Add(new Camera()));
        using var runner = new HeadlessRunner(scenes);
        // The same RenderWorld is read after both loads, so anything the Night scene left behind
        // would show in the Bare one.
        var render = RenderWorld.Of(runner.World);
        runner.Load("Night");
        Assert.NotNull(render.Sky);

        runner.Load("Bare");

        Assert.Null(render.Sky);
        Assert.Null(render.Fog);
        Assert.Equal(RenderWorld.DefaultAmbient, render.Ambient);
        Assert.DoesNotContain(render.Lights, l => l.IsLive);
    }

    [Fact]
    public void Without_a_scene_fog_each_camera_keeps_its_own()
    {
        using var runner = new HeadlessRunner();
        Camera? camera = null;
        var own = new FogSettings(true, Colour.Black, 5f, 50f);
        runner.Build(scene => camera = scene.Create("Eye").Add(new Camera { Fog = own }));
        // With no preset applied there is no scene fog to override the camera, so FogFor falls
        // back to the camera's own settings.
        Assert.Equal(own, RenderWorld.Of(runner.World).FogFor(camera!));
    }
}
