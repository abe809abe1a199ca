/*
 * Checks how scenes are loaded by name and by position, when a load takes effect and what outlives
 * it. The constructor registers six scenes, each with a root object named after it, and arranges
 * five of them in two lines that share their first scene. Tests find out which scene stands by
 * looking up its root object or the active scene name. A load requested directly on the world's
 * scenes needs a following Step before its outcome is checked.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public SceneLoadingTests()
    {
        foreach (var name in new[] { "Splash", "BikeMenu", "Garage", "CarMenu", "Run", "Launcher" })
        {
            runner.Scenes.Register(name, scene => scene.Create(name + "Root"));
        }
        // Position 1 is BikeMenu in one line and CarMenu in the other, so a load by position
        // depends on the line in force.
        runner.Scenes.DefineLine("bikes", "Splash", "BikeMenu", "Garage");
        runner.Scenes.DefineLine("cars", "Splash", "CarMenu", "Run");
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_load_by_build_position_stays_inside_the_line_that_asked()
    {
        runner.Load("CarMenu");
        Assert.Equal("cars", runner.World.Scenes.ActiveLine);

        // The splash is in both lists: loading it keeps the line.
        runner.Load("Splash");
        runner.World.Scenes.Load(1);
        runner.Step();
        Assert.Equal("CarMenu", runner.World.Scenes.ActiveSceneName);
        Assert.Equal(1, runner.World.Scenes.ActiveScenePosition);

        // A scene in no list (the launcher) keeps the line too.
        runner.Load("Launcher");
        Assert.Equal(-1, runner.World.Scenes.ActiveScenePosition);
        // Garage belongs to the bikes line only, so loading it by name switches the line, and
        // position 1 now means BikeMenu.
        runner.Load("Garage");
        runner.World.Scenes.Load(1);
        runner.Step();
        Assert.Equal("BikeMenu", runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_asynchronous_load_completes_at_the_next_frame_boundary()
    {
        runner.Load("BikeMenu");
        var load = runner.World.Scenes.LoadAsync("Garage");

        // Until the frame boundary the request is only pending and the old scene stays whole.
        Assert.False(load.IsDone);
        Assert.NotNull(runner.World.Find("BikeMenuRoot"));

        runner.Step();
        Assert.True(load.IsDone && load.Succeeded);
        Assert.Null(runner.World.Find("BikeMenuRoot"));
        Assert.NotNull(runner.World.Find("GarageRoot"));
        // The time since the load starts again from zero, so less than a millisecond has passed at
        // the end of the step that did it.
        Assert.True(runner.World.Clock.TimeSinceSceneLoad < 0.001f);
    }

    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing(string? name, int position)
    {
        runner.Load("BikeMenu");
        // A null name picks the load by position. Position 7 lies beyond the three scenes of
        // either line, and "Nowhere" was not registered.
        var load = name is null ? runner.World.Scenes.Load(position) : runner.World.Scenes.Load(name);
        runner.Step();

        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Equal("BikeMenu", runner.World.Scenes.ActiveSceneName);
        Assert.NotNull(runner.World.Find("BikeMenuRoot"));
        Assert.Contains(runner.Log.Entries, e => e.Text.StartsWith("Scene load:", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_the_rest_is_destroyed()
    {
        runner.Load("BikeMenu");
        var manager = runner.World.Add(new SceneObject("Manager"));
        var child = new SceneObject("Banner", manager);
        var counter = manager.Add(new LoadCounter());
        runner.World.KeepAcrossLoads(manager);
        // The reference is taken now because the last load creates another object with this same
        // name; a lookup afterwards would find the new one.
        var root = runner.World.Find("BikeMenuRoot")!;

        runner.Load("Garage");
        runner.Load("BikeMenu");

        Assert.True(root.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(manager, runner.World.Find("Manager"));
        // A count of 1 after two loads shows that the behaviour was carried over and not created
        // again.
        Assert.Equal(1, counter.Created);
    }

    [Fact]
    public void A_scene_load_writes_the_profile_to_disk()
    {
        runner.Load("BikeMenu");
        runner.Profile.SetInt("Cash", 42);
        // The test asks for no save of its own, so the load has to be what writes the value out.
        runner.Load("Garage");

        Assert.Contains("\"Cash\"", File.ReadAllText(Path.Combine(runner.DataFolder, "profile.json")), StringComparison.Ordinal);
    }

    private sealed class LoadCounter : Behaviour
    {
        public int Created { get; private set; }

        protected override void OnCreate() => Created++;
    }
}
