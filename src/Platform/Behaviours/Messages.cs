/*
 * Delivers a named message by reflection. Deliver looks up the candidates for the receiver's type
 * and the name, which Find gathers and Receivers caches, then invokes the first one that fits the
 * argument. When none fits, nothing is called and no error is raised.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TwinRoads.Platform.Behaviours;

/// <summary>Named messages: a method found by name on the receiving behaviour, with no parameter or one.</summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Receivers = new();

    public static void Deliver(Behaviour receiver, string method, object? argument)
    {
        var candidates = Receivers.GetOrAdd((receiver.GetType(), method), static key => Find(key.Item1, key.Item2));
        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            if (parameters.Length == 0)
            {
                Invoke(receiver, candidate, null);
                return;
            }
            var type = parameters[0].ParameterType;
            // No conversion is tried: an int 5 fits an int or object parameter, but not a float
            // one. Null fits only reference and nullable types.
            if (argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument))
            {
                Invoke(receiver, candidate, [argument]);
                return;
            }
        }
    }

    private static void Invoke(Behaviour receiver, MethodInfo method, object?[]? arguments)
    {
        // DoNotWrapExceptions lets the handler's own exception reach RunHandler instead of a
        // TargetInvocationException.
        receiver.World.RunHandler(receiver, b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, arguments, null), method.Name);
    }

    private static MethodInfo[] Find(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Walking up type by type also finds private methods of base classes, which one
            // GetMethods call on the derived type would leave out.
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.ContainsGenericParameters)
                {
                    found.Add(method);
                }
            }
        }
        // Prefer the overload that takes the argument.
        found.Sort(static (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return [.. found];
    }
}
