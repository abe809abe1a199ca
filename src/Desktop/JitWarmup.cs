using System.Reflection;
using System.Runtime.CompilerServices;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Desktop;

/// <summary>
/// Compiles the game's methods on background threads while the first scenes load, so a code path
/// first taken mid-ride (a crash, a reset, the first contact of a wheel) does not stall a frame on
/// the just-in-time compiler. A generic method is compiled in its shared form, the one code every
/// reference-type instantiation runs (the physics library's contact tests are such), when a class in its
/// assembly meets its constraints; value-type instantiations are compiled for the collections kept in
/// fields and for the generic methods the code calls, and for the physics library's contacts by a
/// rehearsal of contacts in a world of its own.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags DeclaredHere = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// One thread per assembly, one for the value-type collections, one for the generic calls and one for the
    /// rehearsal, so the warm-up is over while the first scene loads rather than competing with the first
    /// frames of the ride; each gives way to the game's threads when the cores are all busy.
    /// </summary>
    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Begin(() => Compile(assembly), assembly.GetName().Name);
        }
        Begin(() => CompileValueCollections(assemblies), "value-type collections");
        Begin(() => CompileGenericCalls(assemblies), "generic calls");
        Begin(Rehearse, "physics rehearsal");
    }

    private static void Begin(ThreadStart work, string? what)
    {
        void LowAndWork()
        {
            BackgroundThreads.LowerCurrent();
            work();
        }
        new Thread(LowAndWork) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = $"jit warm-up: {what}" }.Start();
    }

    private static void Compile(Assembly assembly)
    {
        var types = Types(assembly);
        foreach (var method in Declared(types))
        {
            if (method is MethodInfo { IsGenericMethodDefinition: true } definition)
            {
                PrepareShared(definition, types);
            }
            else
            {
                Prepare(method);
            }
        }
    }

    /// <summary>The methods and constructors the non-generic types among <paramref name="types"/> declare.</summary>
    private static IEnumerable<MethodBase> Declared(Type[] types) =>
        types.Where(type => !type.ContainsGenericParameters).SelectMany(DeclaredBy);

    /// <summary>
    /// The methods and constructors, static ones too, that <paramref name="type"/> declares. Static constructors
    /// compiled ahead are still run by their first use as always.
    /// </summary>
    private static IEnumerable<MethodBase> DeclaredBy(Type type) =>
        type.GetMethods(DeclaredHere).Concat<MethodBase>(type.GetConstructors(DeclaredHere));

    /// <summary>
    /// The generic collections the assemblies keep in fields over value types (a list of structs, a map keyed
    /// by one): each has code of its own, which no shared form covers, first needed mid-ride (the first click's
    /// pointer queue, the first contact pair).
    /// </summary>
    private static void CompileValueCollections(Assembly[] assemblies)
    {
        var collections = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in Types(assembly))
            {
                foreach (var field in type.GetFields(DeclaredHere))
                {
                    var fieldType = field.FieldType;
                    if (fieldType.IsConstructedGenericType && !fieldType.ContainsGenericParameters
                        && fieldType.GenericTypeArguments.Any(argument => argument.IsValueType))
                    {
                        collections.Add(fieldType);
                    }
                }
            }
        }
        foreach (var collection in collections)
        {
            var handles = Array.ConvertAll(collection.GenericTypeArguments, argument => argument.TypeHandle);
            foreach (var method in DeclaredBy(collection).Where(method => !method.IsGenericMethodDefinition))
            {
                Prepare(method, handles);
            }
        }
    }

    /// <summary>
    /// The generic instantiations the assemblies' code calls (a handler over a struct argument, a fill of a
    /// struct array), and those they call, which neither the shared forms nor the collections in fields cover.
    /// </summary>
    private static void CompileGenericCalls(Assembly[] assemblies) =>
        PrepareReached(assemblies.SelectMany(assembly => Declared(Types(assembly))).Where(method => !method.IsGenericMethodDefinition));

    /// <summary>Compiles the closed generic instantiations <paramref name="roots"/> call, and those these call, a few calls deep.</summary>
    public static void PrepareReached(IEnumerable<MethodBase> roots)
    {
        foreach (var callee in GenericCallSites.Reached(roots))
        {
            Prepare(callee, Instantiation(callee));
        }
    }

    /// <summary>The type arguments of the method's class followed by its own, as the runtime asks for them.</summary>
    private static RuntimeTypeHandle[] Instantiation(MethodBase method)
    {
        var classArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : Type.EmptyTypes;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        return [.. classArguments.Concat(methodArguments).Select(argument => argument.TypeHandle)];
    }

    private static void Rehearse()
    {
        try
        {
            PhysicsRehearsal.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // A rehearsal that cannot run leaves the compiling to the ride, as without it.
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return [.. partly.Types.OfType<Type>()];
        }
    }

    private static void PrepareShared(MethodInfo method, Type[] types)
    {
        var parameters = method.GetGenericArguments();
        var handles = new RuntimeTypeHandle[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if (StandIn(parameters[i], types) is not { } standIn)
            {
                return;
            }
            handles[i] = standIn.TypeHandle;
        }
        Prepare(method, handles);
    }

    /// <summary>A class that may stand for <paramref name="parameter"/>; any will do, as they all share one code.</summary>
    private static Type? StandIn(Type parameter, Type[] types)
    {
        var attributes = parameter.GenericParameterAttributes;
        if ((attributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
        {
            return null;
        }
        var constraints = parameter.GetGenericParameterConstraints();
        if (constraints.Any(constraint => constraint.ContainsGenericParameters))
        {
            return null;
        }
        var needsConstructor = (attributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
        if (constraints.Length == 0 && !needsConstructor)
        {
            return typeof(object);
        }
        return types.FirstOrDefault(type => type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
            && constraints.All(constraint => constraint.IsAssignableFrom(type))
            && (!needsConstructor || type.GetConstructor(Type.EmptyTypes) is not null));
    }

    private static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        if (method.IsAbstract || (instantiation is null && method.ContainsGenericParameters) || method.GetMethodBody() is null)
        {
            return;
        }
        try
        {
            if (instantiation is null)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or MemberAccessException or TypeLoadException)
        {
            // A method the runtime will not compile ahead of its first call is compiled then, as without the warm-up.
        }
    }
}
