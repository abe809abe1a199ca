/*
 * Checks a static pointer to a component through scene loads, reloads and the disposal of a
 * runner. FirstOnly registers itself in OnCreate unless a live instance is already there, and the
 * tests read Pointer.Value to see which component holds the place. The pointer is shared by the
 * whole class, so the constructor empties it before each test.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Behaviours;

public sealed class InstancePointerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public InstancePointerTests()
    {
        FirstOnly.Pointer.Set(null);
        runner.Scenes.Register("Menu", scene => scene.Create("Manager").Add(new FirstOnly()));
        runner.Scenes.Register("Other", scene => scene.Create("Nothing"));
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_pointer_to_a_destroyed_component_reads_as_absent()
    {
        runner.Load("Menu");
        var first = FirstOnly.Pointer.Value;
        Assert.NotNull(first);

        runner.Load("Other");

        Assert.True(first!.IsDestroyed);
        Assert.Null(FirstOnly.Pointer.Value);
    }

    [Fact]
    public void A_reload_registers_the_new_component_of_a_register_once_pointer()
    {
        runner.Load("Menu");
        var first = FirstOnly.Pointer.Value;

        // The step gives the reload a frame to finish, so the old component is gone and the new
        // one has registered before the pointer is read.
        runner.World.Scenes.Reload();
        runner.Step();

        var second = FirstOnly.Pointer.Value;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second!.IsDestroyed);
    }

    [Fact]
    public void A_second_component_does_not_replace_a_live_registered_one()
    {
        runner.Load("Menu");
        var first = FirstOnly.Pointer.Value;
        runner.World.Add(new SceneObject("Another")).Add(new FirstOnly());

        Assert.Same(first, FirstOnly.Pointer.Value);
    }

    [Fact]
    public void Disposing_a_runner_ends_even_a_kept_component_so_the_next_runner_registers_its_own()
    {
        using (var earlier = new HeadlessRunner())
        {
            // A kept object survives scene changes, so here only the disposal of its runner can
            // end it and free the pointer.
            earlier.Build(scene => earlier.World.KeepAcrossLoads(scene.Create("Kept").Add(new FirstOnly()).Object));
            Assert.NotNull(FirstOnly.Pointer.Value);
        }
        Assert.Null(FirstOnly.Pointer.Value);

        runner.Load("Menu");
        Assert.Equal("Manager", FirstOnly.Pointer.Value!.Name);
    }

    private sealed class FirstOnly : Behaviour
    {
        public static InstancePointer<FirstOnly> Pointer { get; } = new();

        protected override void OnCreate() => Pointer.SetIfAbsent(this);
    }
}
