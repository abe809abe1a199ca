using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>Keeps trigger volumes out of contact generation; their overlaps are found separately.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> owners;

    public TriggerPairFilter(Dictionary<ulong, Collider> owners) => this.owners = owners;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && owners.TryGetValue(shape.ShapeId, out var collider) && collider.IsTrigger;
}
