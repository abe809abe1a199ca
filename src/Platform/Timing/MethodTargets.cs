/*
 * Finds a behaviour's parameterless method by name and wraps it in a delegate that takes the
 * behaviour as its argument. Action and Routine differ only in return type and cache; both go
 * through Bind, which picks the method and calls the matching generic binder by reflection. The
 * result is cached per type and name, null included, so later lookups skip the search.
 */
using System.Collections.Concurrent;
using System.Reflection;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Timing;

/// <summary>Parameterless methods of behaviour types looked up by name, bound once per type.</summary>
internal static class MethodTargets
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator<Wait>>?> Routines = new();

    /// <summary>
    /// The binders are found by name as non-public static methods; making one public would leave
    /// null here and fail at the first bind.
    /// </summary>
    private static readonly MethodInfo BindActionMethod = typeof(MethodTargets).GetMethod(nameof(BindAction), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindRoutineMethod = typeof(MethodTargets).GetMethod(nameof(BindRoutine), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The bound void method, or null when the type has none of that name.</summary>
    public static Action<Behaviour>? Action(Type type, string name) =>
        Actions.GetOrAdd((type, name), static key => Bind(key.Item1, key.Item2, typeof(void), BindActionMethod) as Action<Behaviour>);

    /// <summary>The bound routine method, or null when the type has none of that name.</summary>
    public static Func<Behaviour, IEnumerator<Wait>>? Routine(Type type, string name) =>
        Routines.GetOrAdd((type, name), static key => Bind(key.Item1, key.Item2, typeof(IEnumerator<Wait>), BindRoutineMethod) as Func<Behaviour, IEnumerator<Wait>>);

    private static Delegate? Bind(Type type, string name, Type returnType, MethodInfo binder)
    {
        // DeclaredOnly looks at one type at a time, so walking up from the most derived type also
        // finds private methods of base types, which a plain lookup would miss. A method with
        // another return type is passed over and the walk goes on.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == returnType && !method.ContainsGenericParameters)
            {
                return (Delegate)binder.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }
        return null;
    }

    private static Action<Behaviour> BindAction<T>(MethodInfo method)
        where T : Behaviour
    {
        // The delegate is open: the instance is its first argument. The cast holds because T is
        // the looked-up type or one of its bases.
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Func<Behaviour, IEnumerator<Wait>> BindRoutine<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return b => call((T)b);
    }
}
