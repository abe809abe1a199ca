/*
 * Records what the platform calls on a behaviour, so that tests can check both the order and the
 * number of calls. Handlers append a line to the journal, and the step, tick and ping ones raise a
 * counter as well. Recorders given the same list through Journal interleave their lines in call
 * order, and Label tells them apart.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Tests.Support;

/// <summary>Writes every handler call into a shared journal as "name.Handler".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; init; } = [];

    public string Label { get; init; } = "r";

    public int Ticks { get; private set; }

    public int Steps { get; private set; }

    public int Pings { get; private set; }

    public void Ping()
    {
        Pings++;
        Journal.Add($"{Label}.Ping");
    }

    public IEnumerator<Wait> CountSeconds()
    {
        // The wait comes before the line, so nothing is written until a second has passed, and the
        // loop has no end of its own.
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            Journal.Add($"{Label}.Second");
        }
    }

    protected override void OnCreate() => Journal.Add($"{Label}.Create");

    protected override void OnStart() => Journal.Add($"{Label}.Start");

    protected override void OnActivate() => Journal.Add($"{Label}.Activate");

    protected override void OnDeactivate() => Journal.Add($"{Label}.Deactivate");

    protected override void OnDestroyed() => Journal.Add($"{Label}.Destroyed");

    protected override void OnPhysicsStep()
    {
        Steps++;
        Journal.Add($"{Label}.Step");
    }

    protected override void OnFrameTick()
    {
        Ticks++;
        Journal.Add($"{Label}.Tick");
    }

    protected override void OnLateFrameTick() => Journal.Add($"{Label}.Late");
}
