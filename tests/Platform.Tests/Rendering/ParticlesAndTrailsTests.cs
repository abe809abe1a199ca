/*
 * Checks that particles and trails are born, age and vanish with the game clock. Each test builds
 * one object in a HeadlessRunner and steps it, reading the component's count between steps.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Rendering;

public class ParticlesAndTrailsTests
{
    [Fact]
    public void An_emitter_sends_out_its_rate_in_game_time_and_its_particles_die_after_emission_stops()
    {
        using var runner = new HeadlessRunner();
        ParticleEmitter? smoke = null;
        runner.Build(scene => smoke = scene.Create("Smoke").Add(new ParticleEmitter { Rate = 20f, Lifetime = 0.5f, StartColour = new Colour(1f, 0f, 0f) }));
        runner.StepSeconds(0.4f);
        // 20 per second for 0.4 s is 8 particles, none yet past the 0.5 s lifetime; the range
        // leaves room for frame rounding.
        Assert.InRange(smoke!.Count, 6, 9);
        Assert.All(smoke.Particles.ToArray(), p => Assert.True(p.Position.Z > 0f, "particles move along the forward axis"));
        // With time stopped, particles must neither be added nor age, so the count stays put.
        runner.World.Clock.TimeScale = 0f;
        var frozen = smoke.Count;
        runner.Step(30);
        Assert.Equal(frozen, smoke.Count);
        runner.World.Clock.TimeScale = 1f;
        smoke.Emitting = false;
        runner.StepSeconds(0.2f);
        Assert.InRange(smoke.Count, 1, frozen);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, smoke.Count);
        // A direct Emit works even though Emitting is still false.
        smoke.Emit(5);
        Assert.Equal(5, smoke.Count);
        Assert.Equal(new Colour(1f, 0f, 0f), smoke.Particles[0].Colour);
    }

    [Fact]
    public void A_trail_lays_points_as_its_node_moves_and_forgets_them_after_its_time()
    {
        using var runner = new HeadlessRunner();
        SceneObject? bike = null;
        TrailRenderer? trail = null;
        runner.Build(scene =>
        {
            bike = scene.Create("Bike");
            trail = bike.Add(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.5f, StartWidth = 1f, EndWidth = 0f });
        });
        for (var i = 0; i < 10; i++)
        {
            // Ten moves of 0.2 make 2 units; with points at least 0.5 apart, that leaves a handful
            // of them.
            bike!.Node.LocalPosition += new Vector3(0f, 0f, 0.2f);
            runner.Step();
        }
        Assert.InRange(trail!.Count, 4, 6);
        // Index 0 is the oldest point, at the narrow end of the trail.
        Assert.True(trail.PointAt(0).Z < trail.PointAt(trail.Count - 1).Z);
        Assert.True(trail.WidthAt(0) < trail.WidthAt(trail.Count - 1));
        runner.StepSeconds(0.6f);
        Assert.Equal(1, trail.Count);
    }
}
