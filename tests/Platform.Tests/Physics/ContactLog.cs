/*
 * Records the contact and trigger callbacks of the object it sits on, so that tests can compare
 * them afterwards. Enters and exits go into the journal as text, while stays and physics steps are
 * only counted.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Platform.Tests.Physics;

/// <summary>Writes contact events as "Label.Kind:Other" into a shared journal.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Logs given the same list write in one common order; without one, a log keeps its own.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    public string Label { get; init; } = "log";

    /// <summary>
    /// Set by enters and stays and left alone by exits, so it still holds the last contact after a
    /// pair has parted.
    /// </summary>
    public Collision? LastCollision { get; private set; }

    public int Stays { get; private set; }

    /// <summary>
    /// Counts physics steps, not frames, so it can be set against Stays.
    /// </summary>
    public int Steps { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        LastCollision = collision;
        Journal.Add($"{Label}.CollisionEnter:{collision.Object.Name}");
    }

    /// <summary>Stays are counted, not journalled: they come every step.</summary>
    protected override void OnCollisionStay(Collision collision)
    {
        LastCollision = collision;
        Stays++;
    }

    protected override void OnPhysicsStep() => Steps++;

    protected override void OnCollisionExit(Collision collision) => Journal.Add($"{Label}.CollisionExit:{collision.Object.Name}");

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.TriggerEnter:{other.Object.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Label}.TriggerExit:{other.Object.Name}");
}
