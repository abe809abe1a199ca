/*
 * Records, per behaviour type, whether it overrides any collision or trigger handler, so event
 * delivery can pass over types that would only run the base methods. Of looks the type up and uses
 * reflection only when it is not yet known.
 */
using System.Collections.Concurrent;
using System.Reflection;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Physics;

/// <summary>Which contact handlers a behaviour type overrides, found once per type, so others are skipped.</summary>
internal sealed class PhysicsHooks
{
    /// <summary>
    /// The dictionary can be used by several threads at once; two racing on a new type may both
    /// build an entry, but one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PhysicsHooks> Known = new();

    private PhysicsHooks(Type type)
    {
        // One override of the three is enough to set the flag.
        HasCollision = Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))
            || Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))
            || Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision));
        HasTrigger = Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))
            || Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))
            || Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider));
    }

    public bool HasCollision { get; }

    public bool HasTrigger { get; }

    public static PhysicsHooks Of(Type type) => Known.GetOrAdd(type, static t => new PhysicsHooks(t));

    private static bool Overrides(Type type, string method, Type argument)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        // Reflection finds the most derived method, so one still declared by Behaviour was not
        // overridden.
        return found is not null && found.DeclaringType != typeof(Behaviour);
    }
}
