/*
 * Lets a heap of randomly placed boxes fall and compares the final positions between runs, to show
 * that the seed alone decides the outcome.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Drops a heap of boxes placed by the world's random source and returns where they come to lie.</summary>
    private static List<Vector3> Heap(int seed)
    {
        using var runner = new HeadlessRunner(seed: seed);
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            var random = scene.World.Random;
            for (var i = 0; i < 12; i++)
            {
                // Each box draws x, then z, then its rotation. Changing that order gives another
                // heap for the same seed.
                var box = PhysicsScene.Box(scene, "Box" + i, new Vector3(random.Range(-1f, 1f), 1f + (i * 1.1f), random.Range(-1f, 1f)));
                box.Node.Rotation = random.Rotation();
            }
        });
        runner.StepSeconds(3f);
        // Positions come in the world's object order, and the lists are compared element by
        // element without tolerance.
        return [.. runner.World.Objects.Where(o => o.Name.StartsWith("Box", StringComparison.Ordinal)).Select(o => o.Node.Position)];
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_a_different_one()
    {
        var first = Heap(7);
        var again = Heap(7);
        var other = Heap(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The floor of 0 catches boxes that fell through the ground. The top box starts at 1 + 11
        // * 1.1 = 13.1, so it must also have dropped.
        Assert.All(first, p => Assert.InRange(p.Y, 0f, 13f));
    }
}
