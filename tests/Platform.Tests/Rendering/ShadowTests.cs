/*
 * Checks where blob shadows land, how they look and when they are left out, and how the shadow
 * quality is chosen. Ground builds a runner with a camera and a static floor, Caster adds an
 * object with a collider and a ShadowCaster, and the tests then ask RenderWorld for the shadows
 * that camera sees. The list is worked out from the casters' present state, so several tests move
 * a caster and ask again without stepping. The last two tests cover ShadowQualities alone and need
 * no scene.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Rendering;

public class ShadowTests
{
    private const float FloorTop = 0.5f;

    /// <summary>A camera at the origin looking along +z over a floor whose top is at <see cref="FloorTop"/>.</summary>
    private static (HeadlessRunner Runner, Camera Camera) Ground()
    {
        var runner = new HeadlessRunner();
        Camera? camera = null;
        runner.Build(scene =>
        {
            var eye = scene.Create("Eye");
            // The eye is 3 above the origin and unturned, so it looks along +z.
            eye.Node.LocalPosition = new Vector3(0f, 3f, 0f);
            camera = eye.Add(new Camera { FarClip = 200f });
            var floor = scene.Create("Floor");
            // The floor box is 1 high and centred 0.5 below FloorTop, at y = 0, which puts its top
            // at exactly 0.5.
            floor.Node.LocalPosition = new Vector3(0f, FloorTop - 0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
            floor.IsStatic = true;
        });
        // The runner is handed over undisposed; each caller owns it and disposes it through its
        // own using declaration.
        return (runner, camera!);
    }

    /// <summary>
    /// Adds a caster to the running world and steps once. Leaving groundHeight null makes the
    /// caster look for the ground with a ray; a value takes the place of that search.
    /// </summary>
    private static ShadowCaster Caster(HeadlessRunner runner, string name, Vector3 at, float? groundHeight = null)
    {
        var obj = new SceneObject(name);
        obj.Node.LocalPosition = at;
        // Its own body is in the way of the ray: the shadow must still land on the floor.
        obj.Add(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 0.5f, 0f) });
        var caster = obj.Add(new ShadowCaster { Width = 0.5f, Length = 1f, GroundHeight = groundHeight });
        runner.World.Add(obj);
        runner.Step();
        return caster;
    }

    [Fact]
    public void A_caster_in_view_lays_its_shadow_on_the_ground_below_it()
    {
        var (runner, camera) = Ground();
        using var _ = runner;
        var caster = Caster(runner, "Bike", new Vector3(1f, FloorTop + 0.2f, 15f));
        caster.Node.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var shadow = Assert.Single(RenderWorld.Of(runner.World).Shadows(camera));

        // x and z come from the caster and y from the floor, so the 0.2 gap beneath the bike is
        // gone.
        Assert.Equal(new Vector3(1f, FloorTop, 15f), shadow.Position);
        Assert.Equal(Vector3.UnitY, shadow.Normal);
        // Turned to the right, its long axis follows.
        Assert.True(Vector3.Distance(Vector3.UnitX, shadow.Forward) < 1e-4f);
        Assert.InRange(shadow.Alpha, 0.4f, caster.Darkness);
        Assert.True(shadow.Length > shadow.Width);
    }

    /// <summary>
    /// The rows put the caster behind the camera, far off to the side, and beyond the far clip of
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -15f)]
    [InlineData(60f, 0f, 15f)]
    [InlineData(0f, 0f, 500f)]
    public void A_caster_out_of_view_casts_nothing(float x, float y, float z)
    {
        var (runner, camera) = Ground();
        using var _ = runner;
        Caster(runner, "Behind", new Vector3(x, FloorTop + y, z));
        // A second caster in plain view shows that an absent shadow is due to the first one's
        // place and not to a scene that draws none.
        Caster(runner, "Seen", new Vector3(0f, FloorTop, 20f));

        var shadows = RenderWorld.Of(runner.World).Shadows(camera);

        Assert.Equal(20f, Assert.Single(shadows).Position.Z);
    }

    [Fact]
    public void A_shadow_pales_with_height_and_is_gone_past_the_casters_reach_or_with_no_ground()
    {
        var (runner, camera) = Ground();
        using var _ = runner;
        var caster = Caster(runner, "Jumper", new Vector3(0f, FloorTop, 20f));
        var render = RenderWorld.Of(runner.World);
        var onGround = render.Shadows(camera)[0].Alpha;

        caster.Node.LocalPosition = new Vector3(0f, FloorTop + 4f, 20f);
        var high = render.Shadows(camera)[0];
        Assert.True(high.Alpha < onGround);
        // With height the shadow spreads as well as pales.
        Assert.True(high.Width > caster.Width);

        caster.Node.LocalPosition = new Vector3(0f, FloorTop + caster.MaxHeight + 1f, 20f);
        Assert.Empty(render.Shadows(camera));

        // At y = -2.5 the caster is under the floor, whose underside is at -0.5, so a ray going
        // down meets nothing.
        caster.Node.LocalPosition = new Vector3(0f, FloorTop - 3f, 20f);
        Assert.Empty(render.Shadows(camera));

        // Back within reach first, so that the disabled caster is the one reason left for an empty
        // list.
        caster.Node.LocalPosition = new Vector3(0f, FloorTop + 1f, 20f);
        caster.Enabled = false;
        Assert.Empty(render.Shadows(camera));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_caster_on_a_model_under_a_body_finds_the_floor_when_its_ray_passes_the_body(bool passes)
    {
        var (runner, camera) = Ground();
        using var _ = runner;
        var body = new SceneObject("Car");
        body.Node.LocalPosition = new Vector3(0f, FloorTop + 0.4f, 15f);
        // The body's box reaches below the model's node, so the ray starts inside it.
        body.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4f), Center = new Vector3(0f, 0f, 0f) });
        // The body stands at 0.9 and its box spans 0.3 to 1.5; the model hangs 0.4 lower, at 0.5,
        // which is level with the floor and inside that box.
        var model = new SceneObject("Model", body, new Vector3(0f, -0.4f, 0f));
        var caster = model.Add(new ShadowCaster { RayPasses = passes ? body : null });
        runner.World.Add(body);
        runner.Step();

        var shadow = Assert.Single(RenderWorld.Of(runner.World).Shadows(camera), s => s.Caster == caster);
        // Without passing the body the ray stops in it, and the shadow floats at the car's belly.
        Assert.Equal(passes, MathF.Abs(shadow.Position.Y - FloorTop) < 0.02f);
    }

    [Fact]
    public void A_caster_given_a_ground_height_needs_no_collider_below()
    {
        var (runner, camera) = Ground();
        using var _ = runner;
        // The floor at 0.5 is also below this caster, so a shadow at y = 2 shows that the given
        // height wins over the collider.
        Caster(runner, "Zombie", new Vector3(0f, 3f, 30f), groundHeight: 2f);

        var shadow = Assert.Single(RenderWorld.Of(runner.World).Shadows(camera));

        Assert.Equal(new Vector3(0f, 2f, 30f), shadow.Position);
    }

    /// <summary>
    /// The renderer matters to Automatic alone: it becomes Low on software and High otherwise,
    /// while an explicit choice passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(ShadowQuality.Automatic, true, ShadowQuality.Low)]
    [InlineData(ShadowQuality.Automatic, false, ShadowQuality.High)]
    [InlineData(ShadowQuality.Off, false, ShadowQuality.Off)]
    [InlineData(ShadowQuality.High, true, ShadowQuality.High)]
    [InlineData(ShadowQuality.Low, false, ShadowQuality.Low)]
    public void Automatic_shadows_take_the_cheap_path_on_a_software_renderer(ShadowQuality setting, bool software, ShadowQuality drawn) =>
        Assert.Equal(drawn, ShadowQualities.Resolve(setting, software));

    /// <summary>
    /// Names come in whole, with versions and extra words around the telling part. A missing or
    /// empty name counts as hardware, so Automatic would then resolve to High.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_known_by_the_name_the_driver_gives(string? name, bool software) =>
        Assert.Equal(software, ShadowQualities.IsSoftwareRenderer(name));
}
