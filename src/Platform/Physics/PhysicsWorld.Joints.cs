namespace TwinRoads.Platform.Physics;

/// <summary>Joints and the pairs of bodies that never collide.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BallJoint> joints = [];
    private readonly CollisionPairs pairs = new();

    /// <summary>
    /// Keeps two bodies from colliding with each other (or lets them again). It holds while both exist,
    /// in or out of the simulation; a pair already touching keeps its contact until the two part.
    /// </summary>
    public void IgnoreCollision(RigidBody first, RigidBody second, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        pairs.SetIgnored(first, second, ignore);
    }

    /// <summary>True when the two bodies never collide: asked for, or joined by a joint that holds.</summary>
    public bool IsCollisionIgnored(RigidBody first, RigidBody second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return pairs.Contains(first, second);
    }

    void IWorldSystem.SceneUnloaded() => pairs.ForgetDestroyed();

    internal void Add(BallJoint joint)
    {
        if (joint.Physics is not null)
        {
            return;
        }
        joint.Physics = this;
        joints.Add(joint);
    }

    internal void Remove(BallJoint joint)
    {
        if (joint.Physics != this)
        {
            return;
        }
        joint.Disconnect(simulation, pairs);
        joint.Physics = null;
        joints.Remove(joint);
    }

    /// <summary>Lets go of a joint whose settings changed; it takes hold again in the next step.</summary>
    internal void Release(BallJoint joint) => joint.Disconnect(simulation, pairs);

    /// <summary>After the bodies took their nodes' poses, before the simulation steps.</summary>
    private void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            joints[i].Sync(simulation, pairs);
        }
    }

    /// <summary>Lets go of every joint on a body that leaves the simulation, before its constraints go with it.</summary>
    private void ReleaseJoints(RigidBody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (joints[i].Holds(body))
            {
                joints[i].Disconnect(simulation, pairs);
            }
        }
    }
}
