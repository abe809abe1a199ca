/*
 * Answers whether two bodies should be kept from colliding, from two separate records: a set of
 * ignored pairs and a count of joints per pair. Either record alone is enough to separate a pair,
 * so clearing one leaves the other in force. Both compare pairs through PairComparer, which makes
 * the order of the two bodies irrelevant.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TwinRoads.Platform.Physics;

/// <summary>Pairs of bodies that never collide: those asked for, and those joined by a joint (counted, as several joints may join one pair).</summary>
internal sealed class CollisionPairs
{
    private readonly HashSet<Pair> ignored = new(PairComparer.Instance);
    private readonly Dictionary<Pair, int> joined = new(PairComparer.Instance);
    private readonly List<Pair> gone = [];

    public void SetIgnored(RigidBody a, RigidBody b, bool ignore)
    {
        if (ignore)
        {
            ignored.Add(new Pair(a, b));
        }
        else
        {
            ignored.Remove(new Pair(a, b));
        }
    }

    public void AddJoined(RigidBody a, RigidBody b)
    {
        var pair = new Pair(a, b);
        // A missing pair reads as 0, so the first joint stores 1. Two joints on one pair make 2,
        // and the pair stays apart until both are removed.
        joined[pair] = joined.GetValueOrDefault(pair) + 1;
    }

    public void RemoveJoined(RigidBody a, RigidBody b)
    {
        var pair = new Pair(a, b);
        if (!joined.TryGetValue(pair, out var count))
        {
            return;
        }
        if (count <= 1)
        {
            // The entry goes with its last joint, because Contains tests for the key and not for
            // the count.
            joined.Remove(pair);
        }
        else
        {
            joined[pair] = count - 1;
        }
    }

    public bool Contains(RigidBody a, RigidBody b)
    {
        var pair = new Pair(a, b);
        return ignored.Contains(pair) || joined.ContainsKey(pair);
    }

    /// <summary>Whether two shapes' bodies are kept apart; static shapes have no engine body and never are.</summary>
    public bool Separates(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // With no pairs recorded this returns before looking at the shapes. Otherwise both bodies
        // must carry an engine body in their Tag.
        if ((ignored.Count == 0 && joined.Count == 0)
            || proxyA is not RigidBodyShape { RigidBody.Tag: RigidBody a }
            || proxyB is not RigidBodyShape { RigidBody.Tag: RigidBody b })
        {
            return false;
        }
        return Contains(a, b);
    }

    /// <summary>Forgets asked-for pairs whose bodies were destroyed.</summary>
    public void ForgetDestroyed()
    {
        // Matches are collected first, so the set is not changed while it is enumerated. Clearing
        // the reused list afterwards lets go of the destroyed bodies.
        foreach (var pair in ignored)
        {
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                gone.Add(pair);
            }
        }
        foreach (var pair in gone)
        {
            ignored.Remove(pair);
        }
        gone.Clear();
    }

    private readonly record struct Pair(RigidBody A, RigidBody B);

    /// <summary>Equal in either order, by reference.</summary>
    private sealed class PairComparer : IEqualityComparer<Pair>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals(Pair x, Pair y) =>
            (ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B)) || (ReferenceEquals(x.A, y.B) && ReferenceEquals(x.B, y.A));

        /// <summary>
        /// XOR gives the same hash for (a, b) and (b, a), as Equals treats them as one pair.
        /// </summary>
        public int GetHashCode(Pair obj) => RuntimeHelpers.GetHashCode(obj.A) ^ RuntimeHelpers.GetHashCode(obj.B);
    }
}
