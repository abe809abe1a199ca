/*
 * Spawns the shared explosion and blood splash effects into a headless world and checks their
 * look, then their clean-up. The constructor builds a scene with a camera before each test, and
 * the tests step the runner so that the emitters have particles to inspect. Both effects must
 * destroy themselves once their lifetime has passed.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Effects;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public EffectTests() => runner.Build(scene => scene.Create("Eye").Add(new Camera()));

    public void Dispose() => runner.Dispose();

    [Fact]
    public void An_explosion_flashes_glows_smokes_and_throws_debris_then_clears_itself_away()
    {
        var blast = Explosion.Spawn(runner.World, new Vector3(0f, 0f, 20f));
        runner.Step();
        var light = blast.GetComponent<Light>()!;
        // The flash is read after one frame, before the light fades to zero within the following
        // second.
        var flash = light.Intensity;
        var emitters = new List<ParticleEmitter>();
        blast.GetComponents(emitters);
        Assert.True(emitters.Count >= 4);
        Assert.All(emitters, e => Assert.True(e.Count > 0));
        // Fire and sparks glow over what is behind them; the smoke covers it.
        Assert.Contains(emitters, e => e.Additive);
        // Upward gravity marks the rising smoke, downward gravity the falling debris.
        Assert.Contains(emitters, e => !e.Additive && e.Gravity.Y > 0f);
        Assert.Contains(emitters, e => e.Gravity.Y < 0f);
        Assert.True(flash > 1f);
        Assert.Contains(light, RenderWorld.Of(runner.World).Lights);

        runner.StepSeconds(1f);
        Assert.Equal(0f, light.Intensity);
        runner.StepSeconds(Explosion.Lifetime);
        Assert.True(blast.IsDestroyed);
        Assert.DoesNotContain(light, RenderWorld.Of(runner.World).Lights);
    }

    /// <summary>
    /// A sideways hit, no direction at all, and one straight down: the drops must still fly upwards
    /// in each case. For the zero vector, a NaN from normalising it would fail the dot product
    /// check.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void A_blood_splash_throws_drops_the_way_of_the_hit_and_leaves_a_stain_on_the_ground(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        var splash = BloodSplash.Spawn(runner.World, new Vector3(0f, 1.2f, 10f), direction, groundHeight: 0.1f);
        runner.Step();

        var drops = splash.GetComponent<ParticleEmitter>()!;
        Assert.True(drops.Count > 0);
        Assert.False(drops.Additive);
        Assert.True(Vector3.Dot(splash.Node.Forward, Vector3.UnitY) > 0f);
        if (x > 0f)
        {
            Assert.True(splash.Node.Forward.X > 0.5f);
        }
        var stain = splash.Node.Find("BloodStain")!;
        // The splash starts at 1.2, yet its stain has to lie within 0.1 above the given ground
        // height, and be nearly flat.
        Assert.InRange(stain.Position.Y, 0.1f, 0.2f);
        Assert.True(stain.LossyScale.Y < 0.05f);

        runner.StepSeconds(BloodSplash.Lifetime + 0.5f);
        Assert.True(splash.IsDestroyed);
    }
}
