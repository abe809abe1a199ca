/*
 * Reflects over a behaviour type when it is first asked for and keeps the resulting flags for the
 * life of the process, so later lookups only read a dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TwinRoads.Platform.Behaviours;

/// <summary>Which per-frame handlers a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Known = new();

    private BehaviourType(Type type)
    {
        HasFrameTick = Overrides(type, nameof(Behaviour.OnFrameTick));
        HasPhysicsStep = Overrides(type, nameof(Behaviour.OnPhysicsStep));
        HasLateFrameTick = Overrides(type, nameof(Behaviour.OnLateFrameTick));
        HearsVisibility = Overrides(type, nameof(Behaviour.OnBecameVisible)) || Overrides(type, nameof(Behaviour.OnBecameInvisible));
    }

    public bool HasFrameTick { get; }

    public bool HasPhysicsStep { get; }

    public bool HasLateFrameTick { get; }

    /// <summary>Overrides a handler of the cameras starting or stopping to see its object.</summary>
    public bool HearsVisibility { get; }

    /// <summary>
    /// Racing threads may each build an entry, but only one is kept and both hold the same flags.
    /// </summary>
    public static BehaviourType Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourType(t));

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the handlers are protected internal.
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        return found is not null && found.DeclaringType != typeof(Behaviour);
    }
}
