/*
 * Keeps a record of each touching pair and tells the behaviours on both sides how the touch
 * develops. A step runs in order: BeginStep advances the counter, Touch stamps the pairs found
 * with it, and Dispatch compares stamps to choose the event. A pair touched in steps 5 and 6 but
 * not in 7 gives enter, stay, exit. Finished pairs are emptied and stacked for reuse by later
 * touches.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// Turns the pairs found touching in each step into enter, stay and exit events: one event per
/// pair, side and step, in the order the pairs first touched. A pair not found in a step (one
/// collider disabled, deactivated, destroyed or apart) exits once.
/// </summary>
internal sealed class ContactEvents
{
    /// <summary>
    /// Step numbers count up from 0 and a reset pair holds -1, so -2 can only mean that the exit
    /// has been handled.
    /// </summary>
    private static readonly Predicate<ContactPair> IsFinished = static p => p.SeenStep == -2;

    private readonly Dictionary<(int, int), ContactPair> byKey = [];
    private readonly List<ContactPair> pairs = [];
    private readonly Stack<ContactPair> spare = new();
    private int step;

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>Marks a pair touching in this step; the first call in a step clears its contact points.</summary>
    public ContactPair Touch(Collider first, Collider second, bool trigger)
    {
        // The lower Id becomes side A, so colliders 7 and 3 share the key (3, 7) whichever is
        // passed first.
        var (a, b) = first.Id < second.Id ? (first, second) : (second, first);
        if (!byKey.TryGetValue((a.Id, b.Id), out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : new ContactPair();
            // The trigger flag is stored only here; later touches of a known pair keep the kind it
            // started with.
            pair.Reset(a, b, trigger);
            byKey.Add(pair.Key, pair);
            pairs.Add(pair);
        }
        // Several touches of one pair in a step add up their points, since only the first finds an
        // old stamp and clears the lists.
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.ForA.ContactList.Clear();
            pair.ForB.ContactList.Clear();
        }
        return pair;
    }

    public void Dispatch(World world)
    {
        var finished = false;
        // Handlers may touch colliders; pairs added meanwhile wait for the next step.
        var count = pairs.Count;
        // Nothing is removed inside this loop, so indices stay valid and the order of first touch
        // is kept.
        for (var i = 0; i < count; i++)
        {
            var pair = pairs[i];
            ContactPhase phase;
            if (pair.SeenStep == step)
            {
                phase = pair.Entered ? ContactPhase.Stay : ContactPhase.Enter;
                pair.Entered = true;
            }
            else
            {
                phase = ContactPhase.Exit;
                pair.ForA.ContactList.Clear();
                pair.ForB.ContactList.Clear();
                pair.SeenStep = -2;
                finished = true;
            }
            // A pair added by a handler during dispatch has not entered yet. If the next step does
            // not find it, it is dropped without an exit that had no enter.
            if (phase != ContactPhase.Exit || pair.Entered)
            {
                Deliver(world, pair, phase);
            }
        }
        if (finished)
        {
            for (var i = 0; i < pairs.Count; i++)
            {
                var pair = pairs[i];
                if (pair.SeenStep == -2)
                {
                    // The key is read from A and B, so it must be removed before Release clears
                    // them.
                    byKey.Remove(pair.Key);
                    pair.Release();
                    spare.Push(pair);
                }
            }
            pairs.RemoveAll(IsFinished);
        }
    }

    private static void Deliver(World world, ContactPair pair, ContactPhase phase)
    {
        DeliverTo(world, pair.A.Object, pair, phase, sideA: true);
        // The body's object is set only when it differs from the collider's own, so no object
        // hears one side twice.
        if (pair.BodyObjectA is { } bodyA)
        {
            DeliverTo(world, bodyA, pair, phase, sideA: true);
        }
        DeliverTo(world, pair.B.Object, pair, phase, sideA: false);
        if (pair.BodyObjectB is { } bodyB)
        {
            DeliverTo(world, bodyB, pair, phase, sideA: false);
        }
    }

    private static void DeliverTo(World world, SceneObject target, ContactPair pair, ContactPhase phase, bool sideA)
    {
        // An exit may come from a destroyed or deactivated object; that object is skipped while
        // the other side still hears it.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        // The count is read again on each pass, as a handler may change the components.
        for (var i = 0; i < components.Count; i++)
        {
            var behaviour = components[i];
            if (!behaviour.IsLive)
            {
                continue;
            }
            var hooks = PhysicsHooks.Of(behaviour.GetType());
            if (pair.IsTrigger)
            {
                if (hooks.HasTrigger)
                {
                    DeliverTrigger(world, behaviour, sideA ? pair.B : pair.A, phase);
                }
            }
            else if (hooks.HasCollision)
            {
                // Each side receives the argument that describes the other one.
                DeliverCollision(world, behaviour, sideA ? pair.ForA : pair.ForB, phase);
            }
        }
    }

    private static void DeliverTrigger(World world, Behaviour behaviour, Collider other, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                // The static lambdas take behaviour and argument as parameters, so no closure is
                // allocated per event.
                world.RunHandler(behaviour, static (b, c) => b.OnTriggerEnter(c), other, nameof(Behaviour.OnTriggerEnter));
                break;
            case ContactPhase.Stay:
                world.RunHandler(behaviour, static (b, c) => b.OnTriggerStay(c), other, nameof(Behaviour.OnTriggerStay));
                break;
            default:
                world.RunHandler(behaviour, static (b, c) => b.OnTriggerExit(c), other, nameof(Behaviour.OnTriggerExit));
                break;
        }
    }

    private static void DeliverCollision(World world, Behaviour behaviour, Collision collision, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                world.RunHandler(behaviour, static (b, c) => b.OnCollisionEnter(c), collision, nameof(Behaviour.OnCollisionEnter));
                break;
            case ContactPhase.Stay:
                world.RunHandler(behaviour, static (b, c) => b.OnCollisionStay(c), collision, nameof(Behaviour.OnCollisionStay));
                break;
            default:
                world.RunHandler(behaviour, static (b, c) => b.OnCollisionExit(c), collision, nameof(Behaviour.OnCollisionExit));
                break;
        }
    }
}
