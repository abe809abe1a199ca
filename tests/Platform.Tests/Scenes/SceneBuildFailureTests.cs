/*
 * Checks what a world is left with when a scene builder throws halfway through. The constructor
 * registers a working scene and one that throws after creating objects, and collects the load
 * events in lists; the journal takes the life-cycle calls of a recorded behaviour. The tests
 * request the broken scene, step one frame so that the load runs, and then look at the result, the
 * log and the remaining objects.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Tests.Support;

namespace TwinRoads.Platform.Tests.Scenes;

public sealed class SceneBuildFailureTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> journal = [];
    private readonly List<SceneLoad> failed = [];
    private readonly List<string> loaded = [];

    public SceneBuildFailureTests()
    {
        runner.Scenes.Register("Menu", scene => scene.Create("MenuRoot"));
        runner.Scenes.Register("Broken", scene =>
        {
            scene.Create("HalfBuilt");
            // Put in the world at once, so its behaviour has been created before the builder throws.
            scene.World.Add(new SceneObject("Early")).Add(new Recorder { Journal = journal, Label = "early" });
            throw new FormatException("bad track data");
        });
        runner.World.Scenes.LoadFailed += failed.Add;
        runner.World.Scenes.Loaded += loaded.Add;
    }

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_builder_that_throws_fails_the_load_and_leaves_only_the_kept_objects(bool rethrow)
    {
        runner.Load("Menu");
        var kept = runner.World.Add(new SceneObject("Kept"));
        runner.World.KeepAcrossLoads(kept);
        runner.World.RethrowFaults = rethrow;
        // Forget the loads so far, so that the empty check below speaks of the broken load alone.
        loaded.Clear();

        var load = runner.World.Scenes.Load("Broken");
        // The flag only decides whether the builder's exception leaves Step; the state checked
        // afterwards is the same either way.
        if (rethrow)
        {
            Assert.Throws<FormatException>(() => runner.Step());
        }
        else
        {
            runner.Step();
        }

        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.IsType<FormatException>(load.Fault);
        Assert.Same(load, Assert.Single(failed));
        Assert.Empty(loaded);
        // The name does not fall back to Menu, whose objects are gone as well.
        Assert.Equal("", runner.World.Scenes.ActiveSceneName);
        Assert.Same(kept, Assert.Single(runner.World.Objects));
        // The behaviour was already active when the builder threw, so it must go through the whole
        // teardown, deactivation before destruction.
        Assert.Equal(["early.Create", "early.Activate", "early.Deactivate", "early.Destroyed"], journal);
        var error = Assert.Single(runner.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
        Assert.Contains("Scene 'Broken' failed to load", error.Text, StringComparison.Ordinal);
        Assert.Contains("bad track data", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_next_load_after_a_failed_one_builds_normally()
    {
        runner.World.RethrowFaults = false;
        runner.World.Scenes.Load("Broken");
        runner.Step();

        runner.Load("Menu");

        Assert.Equal("Menu", runner.World.Scenes.ActiveSceneName);
        Assert.NotNull(runner.World.Find("MenuRoot"));
        Assert.Null(runner.World.Find("Early"));
    }
}
