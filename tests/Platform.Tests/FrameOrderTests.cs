/*
 * Checks that world systems run by their stage and not by the order in which they were added, and
 * writes out the full order of one frame. The first test touches the real systems in several
 * orders and reads the resulting list. The second fills the stages with StageRecorder objects that
 * share a journal with a FrameRecorder behaviour, then records a single frame. The last one shows
 * that a stage accepts only one system.
 */
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Tests.Support;
using TwinRoads.Platform.Timing;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Reading each of these adds its system to the world, and the indexes follow stage order. Thus
    /// { 4, 3, 2, 1, 0 } adds them backwards, yet the list must come out the same.
    /// </summary>
    private static readonly Action<World>[] Touches =
    [
        static w => _ = w.Physics,
        static w => _ = PlatformServices.Of(w),
        static w => _ = RenderWorld.Of(w),
        static w => _ = UiWorld.Of(w),
        static w => _ = AudioMixer.Of(w),
    ];

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 3, 4, 1, 0, 2 })]
    public void The_real_systems_run_in_stage_order_whichever_was_touched_first(int[] touchOrder)
    {
        var world = new World(new WorldOptions());
        foreach (var touch in touchOrder)
        {
            Touches[touch](world);
        }

        Assert.Equal(
            ["PhysicsWorld", "MainThreadEvents", "VisibilitySystem", "UiWorld", "AudioMixer"],
            world.Systems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void One_frame_runs_every_step_in_the_written_order()
    {
        // The setup frames are kept very short so that almost no physics time is left over. The
        // recorded frame then lasts one step length and runs exactly one physics step.
        using var runner = new HeadlessRunner { FrameTime = 0.001f };
        var journal = new List<string>();
        FrameRecorder? recorder = null;
        runner.Build(scene => recorder = scene.Create("A").Add(new FrameRecorder { Journal = journal, Label = "a" }));
        // Added last stage first: the stage decides the order, not the order of adding.
        foreach (var stage in Enum.GetValues<SystemStage>().Reverse())
        {
            // Works only while no real system holds a stage in this world, since a second one
            // would throw.
            runner.World.AddSystem(stage, new StageRecorder(stage, journal));
        }
        runner.Step();
        // The call and the click are both set up ahead of the recorded frame, so their places
        // within it can be seen.
        recorder!.CallLater(nameof(Recorder.Ping), 0.001f);
        runner.World.PostPointer(recorder.Object, PointerAction.Click, default);
        runner.FrameTime = Clock.PhysicsStepLength;
        journal.Clear();

        runner.Step();

        Assert.Equal(
        [
            "a.Click",
            "a.Step", "Physics.Step", "ServiceEvents.Step", "Animation.Step", "Visibility.Step", "UiLayout.Step", "Audio.Step",
            "a.Tick", "a.Ping",
            "Physics.BeforeLate", "ServiceEvents.BeforeLate", "Animation.BeforeLate", "Visibility.BeforeLate", "UiLayout.BeforeLate", "Audio.BeforeLate",
            "a.Late",
            "Physics.End", "ServiceEvents.End", "Animation.End", "Visibility.End", "UiLayout.End", "Audio.End",
        ], journal);
    }

    [Fact]
    public void A_stage_holds_one_system()
    {
        var world = new World(new WorldOptions());
        _ = UiWorld.Of(world);

        Assert.Throws<InvalidOperationException>(() => world.AddSystem(SystemStage.UiLayout, new StageRecorder(SystemStage.UiLayout, [])));
    }

    private sealed class FrameRecorder : Recorder
    {
        protected override void OnPointerClick(PointerEvent pointer) => Journal.Add($"{Label}.Click");
    }

    private sealed class StageRecorder(SystemStage stage, List<string> journal) : IWorldSystem
    {
        public void PhysicsStep(float stepLength) => journal.Add($"{stage}.Step");

        public void BeforeLateFrameTicks() => journal.Add($"{stage}.BeforeLate");

        public void EndOfFrame() => journal.Add($"{stage}.End");
    }
}
