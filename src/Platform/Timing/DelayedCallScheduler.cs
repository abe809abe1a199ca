/*
 * Keeps pending calls in a binary heap with the earliest at the root, and runs due ones from there
 * when RunDue is called. A pending call sits both in the heap and in its owner's PendingCalls, so
 * cancelling goes by owner while HeapIndex gives the heap slot without a search; the two must
 * change together. Schedule takes DelayedCall objects from a pool and Release puts them back, so a
 * released call may soon stand for another one.
 */
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Timing;

/// <summary>
/// Delayed calls by method name, counted in game time. Calls that are due run in order of due
/// time, then of scheduling; a call scheduled while the pass runs waits for the next pass.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly World world;
    private readonly List<DelayedCall> heap = [];
    private readonly Stack<DelayedCall> pool = new();
    private readonly HashSet<(Type, string)> reportedMissing = [];
    private long nextSequence;

    internal DelayedCallScheduler(World world) => this.world = world;

    /// <summary>How many calls are pending in the whole world.</summary>
    public int PendingCount => heap.Count;

    internal void Schedule(Behaviour owner, string method, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (owner.IsDestroyed || owner.Object.IsDestroyed)
        {
            return;
        }
        var target = MethodTargets.Action(owner.GetType(), method);
        if (target is null)
        {
            // Each pair of type and method is logged once, so a bad name scheduled every frame
            // does not flood the log.
            if (reportedMissing.Add((owner.GetType(), method)))
            {
                world.Log.Error($"Delayed call '{method}' on {owner}: {owner.GetType().Name} has no parameterless void method named '{method}'; the call is ignored.");
            }
            return;
        }
        var call = pool.Count > 0 ? pool.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Target = target;
        call.Method = method;
        // A negative, NaN or infinite delay counts as 0, which makes the call due at the current
        // game time.
        call.Due = world.Clock.GameTime + MathF.Max(0f, float.IsFinite(delay) ? delay : 0f);
        // A negative interval marks a single call, and a non-finite one is turned into that.
        call.Interval = float.IsFinite(interval) ? interval : -1f;
        call.Sequence = nextSequence++;
        (owner.PendingCalls ??= []).Add(call);
        Push(call);
    }

    internal void Cancel(Behaviour owner, string method)
    {
        var calls = owner.PendingCalls;
        if (calls is null)
        {
            return;
        }
        // Going backwards keeps the remaining indexes right as entries are removed; every call of
        // that name goes, not just the first.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Method == method)
            {
                var call = calls[i];
                calls.RemoveAt(i);
                Release(call);
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        var calls = owner.PendingCalls;
        if (calls is null)
        {
            return;
        }
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            Release(calls[i]);
        }
        calls.Clear();
    }

    internal static bool IsPending(Behaviour owner, string method)
    {
        var calls = owner.PendingCalls;
        if (calls is null)
        {
            return false;
        }
        foreach (var call in calls)
        {
            if (call.Method == method)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call due by the current game time.</summary>
    internal void RunDue()
    {
        var now = world.Clock.GameTime;
        // Calls scheduled by handlers get this number or a higher one, so a handler that schedules
        // itself again with no delay waits for the next pass instead of looping here for ever.
        var passStart = nextSequence;
        while (heap.Count > 0)
        {
            var call = heap[0];
            if (call.Due > now || call.Sequence >= passStart)
            {
                break;
            }
            var owner = call.Owner!;
            if (call.Interval < 0f)
            {
                // A single call leaves the owner's list and the heap before its handler runs, so
                // the handler can schedule the same method again and IsPending no longer reports
                // this one. Target and method are copied first because Release clears them.
                owner.PendingCalls!.Remove(call);
                var target = call.Target!;
                var method = call.Method;
                Release(call);
                world.RunHandler(owner, target, method);
                continue;
            }
            // A repeating call keeps its place in the pass so that it can catch up after a long frame.
            call.Due += call.Interval;
            // With an interval of 0 the due time never passes now; the new number is what lets the
            // sequence test above end the loop.
            if (call.Interval <= 0f)
            {
                call.Sequence = nextSequence++;
            }
            // The heap is put right before the handler runs, as the handler may schedule or cancel
            // calls, this one included. With Due 1.0, interval 0.04 and now 1.1, the call runs for
            // 1.0, 1.04 and 1.08, then waits for 1.12.
            SiftDown(call.HeapIndex);
            world.RunHandler(owner, call.Target!, call.Method);
        }
    }

    /// <summary>
    /// Takes the call out of the heap only; the caller must drop it from the owner's list. Clearing
    /// the references keeps the pool from holding on to a behaviour.
    /// </summary>
    private void Release(DelayedCall call)
    {
        if (call.HeapIndex >= 0)
        {
            RemoveAt(call.HeapIndex);
        }
        call.Owner = null;
        call.Target = null;
        call.Method = "";
        pool.Push(call);
    }

    private static bool Before(DelayedCall a, DelayedCall b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void Push(DelayedCall call)
    {
        call.HeapIndex = heap.Count;
        heap.Add(call);
        SiftUp(call.HeapIndex);
    }

    private void RemoveAt(int index)
    {
        var removed = heap[index];
        var last = heap.Count - 1;
        if (index != last)
        {
            Place(heap[last], index);
        }
        heap.RemoveAt(last);
        removed.HeapIndex = -1;
        // The entry moved in from the end may come from another branch, so it can belong higher or
        // lower. Removing 11 from due times 1, 10, 2, 11, 12, 3 puts 3 under 10, and it must rise.
        if (index < heap.Count)
        {
            SiftUp(index);
            SiftDown(heap[index].HeapIndex);
        }
    }

    private void Place(DelayedCall call, int index)
    {
        heap[index] = call;
        call.HeapIndex = index;
    }

    private void SiftUp(int index)
    {
        var call = heap[index];
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Before(call, heap[parent]))
            {
                break;
            }
            Place(heap[parent], index);
            index = parent;
        }
        Place(call, index);
    }

    private void SiftDown(int index)
    {
        var call = heap[index];
        var count = heap.Count;
        while (true)
        {
            var left = (2 * index) + 1;
            if (left >= count)
            {
                break;
            }
            var right = left + 1;
            // The earlier child has to move up, or it would end below a later sibling.
            var child = right < count && Before(heap[right], heap[left]) ? right : left;
            if (!Before(heap[child], call))
            {
                break;
            }
            Place(heap[child], index);
            index = child;
        }
        Place(call, index);
    }
}
