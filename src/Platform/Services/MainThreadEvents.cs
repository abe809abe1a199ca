using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace TwinRoads.Platform.Services;

/// <summary>
/// Hands service events to the game on the main thread. Anything posted (from any thread) during a
/// frame or between frames runs on a later frame, before the late frame ticks, in the order posted;
/// never inside the call that posted it.
/// </summary>
public sealed class MainThreadEvents : IWorldSystem
{
    private readonly ConcurrentQueue<Action> incoming = new();
    private readonly List<Action> due = [];
    private readonly World world;

    public MainThreadEvents(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        world.AddSystem(SystemStage.ServiceEvents, this);
    }

    /// <summary>Queues <paramref name="action"/> for a later frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        incoming.Enqueue(action);
    }

    void IWorldSystem.BeforeLateFrameTicks()
    {
        // Run what was queued before this frame began; what these post waits for the next one.
        for (var i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception e)
            {
                world.Log.Error($"Service event failed: {e.GetType().Name}: {e.Message}");
                if (world.RethrowFaults)
                {
                    due.RemoveRange(0, i + 1);
                    ExceptionDispatchInfo.Capture(e).Throw();
                }
            }
        }
        due.Clear();
    }

    void IWorldSystem.EndOfFrame()
    {
        while (incoming.TryDequeue(out var action))
        {
            due.Add(action);
        }
    }
}
