using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>Keeps trigger volumes out of contact generation (their overlaps are found separately), and bodies that must not collide apart.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> owners;
    private readonly CollisionPairs pairs;

    public TriggerPairFilter(Dictionary<ulong, Collider> owners, CollisionPairs pairs)
    {
        this.owners = owners;
        this.pairs = pairs;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !IsTrigger(proxyA) && !IsTrigger(proxyB) && !pairs.Separates(proxyA, proxyB);

    private bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && owners.TryGetValue(shape.ShapeId, out var collider) && collider.IsTrigger;
}
