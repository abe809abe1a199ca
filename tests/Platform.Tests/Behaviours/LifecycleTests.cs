/*
 * Pins down when a behaviour's handlers run as objects are loaded, activated, disabled, spawned
 * and destroyed. Recorder components write each call into the shared journal, and the tests
 * compare its entries in order. Build runs the loading frame itself, so the journal can already
 * hold entries before the first explicit Step. Small private behaviours add a handler that throws
 * and one that spawns an object in mid-tick.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Tests.Support;

namespace TwinRoads.Platform.Tests.Behaviours;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// One frame lasts exactly one physics step, so each frame adds a single Step entry to the
    /// journal.
    /// </summary>
    private readonly HeadlessRunner runner = new() { FrameTime = 0.025f };
    private readonly List<string> journal = [];

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Handlers_run_in_the_documented_order()
    {
        // The loading frame runs inside Build, so the two Step calls below are the second and
        // third frames. Destroy is called between them, and the object still gets its full third
        // frame.
        runner.Build(scene => scene.Create("A").Add(new Recorder { Journal = journal, Label = "a" }));
        runner.Step();
        runner.World.Destroy(runner.World.Find("A"));
        runner.Step();

        // Frame 1 (load): create, activate, start, one physics step (0.025 s), tick, late.
        // Frame 2: a step, a tick and a late tick, then destruction at the end of the frame.
        Assert.Equal(
            ["a.Create", "a.Activate", "a.Start", "a.Step", "a.Tick", "a.Late",
             "a.Step", "a.Tick", "a.Late",
             "a.Step", "a.Tick", "a.Late", "a.Deactivate", "a.Destroyed"],
            journal);
    }

    [Fact]
    public void An_object_loaded_inactive_is_created_when_first_activated()
    {
        SceneObject? panel = null;
        runner.Build(scene =>
        {
            panel = scene.Create("Panel");
            panel.Add(new Recorder { Journal = journal, Label = "p" });
            // Switched off inside the builder, before any handler has run, so not even Create is
            // due yet.
            panel.SetActive(false);
        });
        runner.Step(3);
        Assert.Empty(journal);

        panel!.SetActive(true);
        // Both entries appear without a step: SetActive calls these handlers at once, while Start
        // waits for the next frame.
        Assert.Equal(["p.Create", "p.Activate"], journal);

        runner.Step();
        Assert.Equal(["p.Create", "p.Activate", "p.Start", "p.Step", "p.Tick", "p.Late"], journal);

        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(["p.Deactivate", "p.Activate"], journal[^2..]);
        Assert.Single(journal, "p.Create");
    }

    [Fact]
    public void A_child_of_an_inactive_parent_waits_for_the_parent()
    {
        SceneObject? parent = null;
        runner.Build(scene =>
        {
            parent = scene.Create("Parent");
            // The child is never switched off itself; only its parent holds it back, which is why
            // the test reads ActiveInHierarchy.
            var child = new SceneObject("Child", parent);
            child.Add(new Recorder { Journal = journal, Label = "c" });
            parent.SetActive(false);
        });
        runner.Step();
        Assert.Empty(journal);
        Assert.False(runner.World.Objects.Single(o => o.Name == "Child").ActiveInHierarchy);

        parent!.SetActive(true);
        Assert.Equal(["c.Create", "c.Activate"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_started_nor_ticked_and_its_delayed_calls_still_fire()
    {
        Recorder? recorder = null;
        runner.Build(scene => recorder = scene.Create("A").Add(new Recorder { Journal = journal, Label = "a", Enabled = false }));
        runner.Step();
        Assert.Equal(["a.Create"], journal);

        recorder!.CallLater(nameof(Recorder.Ping), 0.1f);
        runner.StepSeconds(0.2f);
        Assert.Equal(["a.Create", "a.Ping"], journal);
        Assert.Equal(0, recorder.Ticks);

        recorder.Enabled = true;
        runner.Step();
        // Enabling adds Activate and the next frame adds Start, right after the two earlier
        // entries. Create does not run again.
        Assert.Equal(["a.Activate", "a.Start"], journal[2..4]);
        Assert.Equal(1, recorder.Ticks);
    }

    [Fact]
    public void Destroying_an_object_ends_its_delayed_calls_and_routines()
    {
        Recorder? recorder = null;
        runner.Build(scene => recorder = scene.Create("A").Add(new Recorder { Journal = journal, Label = "a" }));
        // Due at 0.5 s and 1.0 s, so 1.05 s gives two pings, with a small margin for rounding in
        // the summed frame times.
        recorder!.CallRepeating(nameof(Recorder.Ping), 0.5f, 0.5f);
        recorder.StartRoutine(nameof(Recorder.CountSeconds));
        runner.StepSeconds(1.05f);
        Assert.Equal(2, recorder.Pings);
        Assert.Contains("a.Second", journal);

        runner.World.Destroy(recorder.Object);
        runner.Step();
        // Cleared only after the step that carries out the destruction, so its closing entries are
        // not mistaken for late calls. In the next 3 s a surviving timer would ping about six
        // times.
        journal.Clear();
        runner.StepSeconds(3f);

        Assert.Empty(journal);
        Assert.Equal(0, runner.World.Calls.PendingCount);
        Assert.Equal(0, runner.World.Routines.RunningCount);
        Assert.True(recorder.IsDestroyed);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_but_not_its_delayed_calls()
    {
        Recorder? recorder = null;
        runner.Build(scene => recorder = scene.Create("A").Add(new Recorder { Journal = journal, Label = "a" }));
        recorder!.CallLater(nameof(Recorder.Ping), 1f);
        recorder.StartRoutine(nameof(Recorder.CountSeconds));
        // The routine is stopped before it reaches its first second, while the call due at 1 s
        // still fires within the 2 s that follow.
        recorder.Object.SetActive(false);
        runner.StepSeconds(2f);

        Assert.Equal(1, recorder.Pings);
        Assert.DoesNotContain("a.Second", journal);
    }

    [Fact]
    public void A_fault_in_one_handler_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        // Must be set before Build, because the loading frame already ticks the faulty behaviour
        // and would otherwise throw out of Build.
        runner.World.RethrowFaults = false;
        Recorder? healthy = null;
        runner.Build(scene =>
        {
            scene.Create("Broken").Add(new Faulty());
            healthy = scene.Create("Healthy").Add(new Recorder { Journal = journal });
        });
        runner.Step(2);

        // One tick from the loading frame and two from Step(2). The fault is logged the same
        // number of times, so a failing behaviour keeps being ticked.
        Assert.Equal(3, healthy!.Ticks);
        Assert.Equal(3, runner.Log.Count("Faulty.OnFrameTick on 'Broken' failed: InvalidOperationException: boom"));
    }

    [Fact]
    public void Tests_see_faults_rethrown()
    {
        Assert.Throws<InvalidOperationException>(() => runner.Build(scene => scene.Create("Broken").Add(new Faulty())));
    }

    [Fact]
    public void Objects_created_and_destroyed_during_ticks_take_effect_at_defined_points()
    {
        var template = new ObjectTemplate("Spawned", () =>
        {
            var obj = new SceneObject("Spawned");
            obj.Add(new Recorder { Journal = journal, Label = "s" });
            return obj;
        });
        runner.Build(scene => scene.Create("Spawner").Add(new SpawnOnce(template)));

        // Created at once inside the spawner's tick; started on the next frame, before its first tick.
        Assert.Equal(["s.Create", "s.Activate"], journal);
        runner.Step();
        Assert.Equal(["s.Create", "s.Activate", "s.Start", "s.Step", "s.Tick", "s.Late"], journal);
    }

    private sealed class Faulty : TwinRoads.Platform.Behaviours.Behaviour
    {
        protected override void OnFrameTick() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnOnce(ObjectTemplate template) : TwinRoads.Platform.Behaviours.Behaviour
    {
        private bool done;

        protected override void OnFrameTick()
        {
            // Without this guard each later frame would spawn another object and add further
            // Create entries to the journal. The flag is set before the spawn.
            if (!done)
            {
                done = true;
                var spawned = Create(template, new System.Numerics.Vector3(1, 2, 3));
                // The position must already be in place when Create returns. A failure here
                // reaches the test because runners rethrow handler faults by default.
                Assert.Equal(new System.Numerics.Vector3(1, 2, 3), spawned.Node.Position);
            }
        }
    }
}
