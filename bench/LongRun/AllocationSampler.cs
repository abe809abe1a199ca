/*
 * Listens in-process to the .NET runtime's event source and tallies the type names it reports.
 * Events can arrive on whichever thread allocates, so the tally is touched only under its lock.
 * Reset empties it, and Top copies out the largest counts.
 */
using System.Diagnostics.Tracing;

namespace TwinRoads.Bench.LongRun;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB allocated) by type, to tell what a run allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    /// <summary>
    /// Initialised here because the base constructor may already call the overrides below, and
    /// field initialisers run before it.
    /// </summary>
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public void Reset()
    {
        lock (counts)
        {
            counts.Clear();
        }
    }

    public IEnumerable<KeyValuePair<string, int>> Top(int count)
    {
        lock (counts)
        {
            return [.. counts.OrderByDescending(pair => pair.Value).Take(count)];
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Matched by prefix, as the runtime can append a version suffix to the event name.
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
        {
            return;
        }
        var index = eventData.PayloadNames.IndexOf("TypeName");
        if (index >= 0 && eventData.Payload?[index] is string type)
        {
            lock (counts)
            {
                counts[type] = counts.GetValueOrDefault(type) + 1;
            }
        }
    }
}
