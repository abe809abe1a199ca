/*
 * Checks calls that a behaviour schedules by method name, with a headless runner supplying the
 * time. The constructor builds a scene with one Caller, a test schedules calls on it and advances
 * the runner, and Order or Repeats then shows what ran. The test framework makes a new instance
 * for each test, so no pending call carries over.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Platform.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.01f };
    private Caller caller = null!;

    public DelayedCallTests() => runner.Build(scene => caller = scene.Create("Caller").Add(new Caller()));

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_call_to_a_missing_method_is_reported_once_and_ignored()
    {
        caller.CallLater("Nothing", 0.1f);
        caller.CallLater("Nothing", 0.1f);
        caller.CallRepeating("Nothing", 0.1f, 0.1f);
        runner.StepSeconds(1f);

        // Three schedules of the same missing name leave one log line, and nothing stays pending
        // although the third one repeats.
        Assert.Equal(1, runner.Log.Count("Delayed call 'Nothing' on Caller on 'Caller': Caller has no parameterless void method named 'Nothing'"));
        Assert.False(caller.IsCallPending("Nothing"));
    }

    [Fact]
    public void Due_calls_run_in_order_of_due_time_then_of_scheduling()
    {
        caller.CallLater(nameof(Caller.B), 0.2f);
        caller.CallLater(nameof(Caller.A), 0.1f);
        caller.CallLater(nameof(Caller.C), 0.2f);
        // A alone is due at 0.1 s. At 0.2 s B and C are due together, and B goes first because it
        // was scheduled first.
        runner.World.Frame(0.1f);
        runner.World.Frame(0.1f);

        Assert.Equal("ABC", caller.Order);
    }

    [Fact]
    public void Cancel_by_name_cancels_only_that_method()
    {
        caller.CallLater(nameof(Caller.A), 0.1f);
        caller.CallRepeating(nameof(Caller.B), 0.1f, 0.1f);
        caller.CallLater(nameof(Caller.C), 0.1f);
        Assert.True(caller.IsCallPending(nameof(Caller.B)));

        caller.CancelCall(nameof(Caller.B));
        runner.StepSeconds(0.5f);

        Assert.Equal("AC", caller.Order);
        Assert.False(caller.IsCallPending());
    }

    [Fact]
    public void A_repeating_call_reschedules_itself_and_can_cancel_itself()
    {
        caller.StopAfter = 3;
        // Runs fall due at 0, 0.25 and 0.5 s. The third one cancels from inside the call, where
        // five seconds would otherwise give about twenty runs.
        caller.CallRepeating(nameof(Caller.Repeat), 0f, 0.25f);
        runner.StepSeconds(5f);

        Assert.Equal(3, caller.Repeats);
        Assert.Equal(0, runner.World.Calls.PendingCount);
    }

    [Fact]
    public void A_call_scheduled_with_no_delay_from_a_call_runs_on_a_later_pass()
    {
        // Chain schedules itself with no delay, so if the new call joined the pass in progress,
        // the first step would not end.
        caller.CallLater(nameof(Caller.Chain), 0f);
        runner.Step();
        Assert.Equal("X", caller.Order);
        runner.Step();
        Assert.Equal("XX", caller.Order);
    }

    private sealed class Caller : Behaviour
    {
        public string Order { get; private set; } = "";

        public int Repeats { get; private set; }

        public int StopAfter { get; set; }

        public void A() => Order += "A";

        public void B() => Order += "B";

        public void C() => Order += "C";

        public void Chain()
        {
            Order += "X";
            CallLater(nameof(Chain), 0f);
        }

        public void Repeat()
        {
            // The run is counted before the comparison, so StopAfter = 3 cancels during the third
            // run. Left at 0, it is passed over, as the count starts at 1.
            if (++Repeats == StopAfter)
            {
                CancelCall(nameof(Repeat));
            }
        }
    }
}
