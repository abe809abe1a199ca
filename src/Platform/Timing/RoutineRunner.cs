/*
 * Runs iterator routines step by step, each yielded Wait saying when the next step may come. Start
 * runs a routine at once up to its first wait; RunDue then asks IsReady and calls Advance for
 * those whose wait is over. Stopping only marks a routine done, and the list is swept at the end
 * of RunDue. Faults in a body or a wait condition end that routine and are reported to the world.
 */
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Timing;

/// <summary>Steps timed routines once per frame, after delayed calls.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = [];
    private readonly HashSet<(Type, string)> reportedMissing = [];

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>
    /// Finished and stopped routines still count until the next RunDue sweeps them out.
    /// </summary>
    public int RunningCount => running.Count;

    internal Routine? Start(Behaviour owner, string method)
    {
        var body = MethodTargets.Routine(owner.GetType(), method);
        if (body is null)
        {
            if (reportedMissing.Add((owner.GetType(), method)))
            {
                world.Log.Error($"Routine '{method}' on {owner}: {owner.GetType().Name} has no parameterless method named '{method}' that returns IEnumerator<Wait>; nothing is started.");
            }
            return null;
        }
        return Start(owner, body(owner), method);
    }

    internal Routine? Start(Behaviour owner, IEnumerator<Wait> body, string? method)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine {method ?? "(iterator)"} on {owner} was not started: its object is inactive or destroyed.");
            // The runner owns the iterator from the moment it is handed over, so a refused one is
            // disposed here.
            body.Dispose();
            return null;
        }
        var routine = new Routine(owner, body, method);
        // Added before its first step, so that a Stop or StopAll called from inside the body finds
        // it.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// A routine started from a bare iterator has no method name and is not matched here; StopAll
    /// reaches it.
    /// </summary>
    internal void Stop(Behaviour owner, string method)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner && routine.Method == method)
            {
                routine.Stop();
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next one.</summary>
    internal void RunDue()
    {
        // New routines are appended past this count and removal waits for the end, so the indexes
        // stay valid while bodies start and stop routines.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && IsReady(routine))
            {
                Advance(routine);
            }
        }
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Real-time waits go on while the host pauses or the time scale is 0; game-time waits do not.
    /// </summary>
    private bool IsReady(Routine routine) => routine.Current.Kind switch
    {
        WaitKind.GameSeconds => world.Clock.GameTime >= routine.ResumeAt,
        WaitKind.RealSeconds => world.Clock.RealTime >= routine.ResumeAt,
        WaitKind.Until => Check(routine),
        _ => true,
    };

    private bool Check(Routine routine)
    {
        try
        {
            return routine.Current.Condition!();
        }
        catch (Exception e)
        {
            routine.Stop();
            world.ReportFault(routine.Owner, $"routine {routine.Method ?? "(iterator)"} wait condition", e);
            // The routine is already stopped, and false keeps RunDue from advancing it.
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        // While this is set, Routine.Stop leaves the body undisposed, because MoveNext is still
        // inside it. It must be cleared before the Stop calls below, or they would not dispose the
        // body.
        routine.Running = true;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            routine.Running = false;
            routine.Stop();
            world.ReportFault(routine.Owner, $"routine {routine.Method ?? "(iterator)"}", e);
            return;
        }
        routine.Running = false;
        if (!more || routine.IsDone)
        {
            // Read before Stop, which sets IsDone itself. For a routine that stopped itself, Stop
            // returns early, so the body is disposed here.
            var stoppedItself = routine.IsDone;
            routine.Stop();
            if (stoppedItself)
            {
                routine.Body.Dispose();
            }
            return;
        }
        var wait = routine.Body.Current;
        routine.Current = wait;
        // The wait counts from the moment of this step, so lateness is not made up: 0.5 s from 2.0
        // resumed at 2.51 makes the next 0.5 s end at 3.01.
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => world.Clock.GameTime + wait.Seconds,
            WaitKind.RealSeconds => world.Clock.RealTime + wait.Seconds,
            _ => 0d,
        };
    }
}
