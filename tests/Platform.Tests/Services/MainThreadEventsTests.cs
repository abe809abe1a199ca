/*
 * Checks that events posted to the platform's queue run on the main thread, in order and in a
 * later frame. One test posts from a worker task inside a behaviour's tick; the other posts
 * between frames and writes down the frame in which each event ran.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Tests.Services;

public sealed class MainThreadEventsTests
{
    [Fact]
    public void An_event_raised_on_another_thread_reaches_the_behaviour_on_the_main_thread_in_a_later_frame()
    {
        using var runner = new HeadlessRunner();
        var listener = new ThreadListener();
        runner.Build(scene => scene.Create("Listener").Add(listener));

        runner.Step(3);

        Assert.True(listener.PostedInFrame > 0);
        Assert.Equal(Environment.CurrentManagedThreadId, listener.ReceivedOnThread);
        Assert.True(listener.ReceivedInFrame > listener.PostedInFrame);
    }

    [Fact]
    public void Events_arrive_in_order_and_one_posted_by_an_event_waits_for_the_next_frame()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        var events = PlatformServices.Of(runner.World).Events;
        var journal = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The closure needs its own copy: a captured loop variable would read 3 by the time
            // the events run.
            var n = i;
            events.Post(() =>
            {
                journal.Add($"{n}@{runner.World.Clock.FrameCount}");
                if (n == 0)
                {
                    // This post happens while the queue is being run, in frame + 2. It must wait
                    // until frame + 3 and not join the running batch, or events that post events
                    // could hold up a frame.
                    events.Post(() => journal.Add($"inner@{runner.World.Clock.FrameCount}"));
                }
            });
        }
        var frame = runner.World.Clock.FrameCount;

        runner.Step(3);

        // Posted between frames: moved at the end of the next frame, run in the one after.
        Assert.Equal([$"0@{frame + 2}", $"1@{frame + 2}", $"2@{frame + 2}", $"inner@{frame + 3}"], journal);
    }

    private sealed class ThreadListener : Behaviour
    {
        public long PostedInFrame { get; private set; }

        /// <summary>
        /// Starts at -1 so that the check at the end of the tick can tell that nothing has arrived
        /// yet.
        /// </summary>
        public long ReceivedInFrame { get; private set; } = -1;

        public int ReceivedOnThread { get; private set; }

        protected override void OnFrameTick()
        {
            // Posts once only. Zero doubles as "not posted yet", which works because the first
            // tick comes at a frame count above zero.
            if (PostedInFrame != 0)
            {
                return;
            }
            PostedInFrame = World.Clock.FrameCount;
            var events = PlatformServices.Of(World);
            // Waiting makes sure that the event is queued before the tick goes on, so the check
            // below proves that queuing alone does not run it.
            Task.Run(() => events.Events.Post(() =>
            {
                ReceivedOnThread = Environment.CurrentManagedThreadId;
                ReceivedInFrame = World.Clock.FrameCount;
            })).Wait();
            Assert.Equal(-1, ReceivedInFrame);
        }
    }
}
