using System.Reflection;
using System.Reflection.Emit;

namespace TwinRoads.Desktop;

/// <summary>
/// Finds the closed generic methods a method body calls (a generic method over a struct, a list of structs'
/// add), and those their bodies call in turn, a few calls deep. Each such instantiation over a value type has
/// code of its own, which no shared form covers and nothing compiles ahead of its first call.
/// </summary>
internal static class GenericCallSites
{
    /// <summary>How many calls deep the search follows the instantiations it finds.</summary>
    public const int Depth = 3;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static GenericCallSites()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (code.Size == 1)
                {
                    OneByte[value] = code;
                }
                else
                {
                    TwoByte[value & 0xff] = code;
                }
            }
        }
    }

    /// <summary>
    /// The closed generic instantiations reached from <paramref name="roots"/>, each once; calls that do
    /// not resolve (a missing member, a body the runtime hides) are passed over.
    /// </summary>
    public static HashSet<MethodBase> Reached(IEnumerable<MethodBase> roots)
    {
        var found = new HashSet<MethodBase>();
        var frontier = new List<MethodBase>(roots);
        for (var depth = 0; depth <= Depth && frontier.Count > 0; depth++)
        {
            var next = new List<MethodBase>();
            foreach (var method in frontier)
            {
                foreach (var callee in Calls(method))
                {
                    if (IsClosedInstantiation(callee) && found.Add(callee))
                    {
                        next.Add(callee);
                    }
                }
            }
            frontier = next;
        }
        return found;
    }

    /// <summary>Whether <paramref name="method"/> has code of one instantiation: generic, with every argument given.</summary>
    public static bool IsClosedInstantiation(MethodBase method) =>
        !method.ContainsGenericParameters && !method.IsAbstract
        && ((method.IsGenericMethod && !method.IsGenericMethodDefinition) || method.DeclaringType is { IsConstructedGenericType: true });

    /// <summary>The methods <paramref name="method"/>'s body names in a call, a new object or a delegate's target.</summary>
    public static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            yield break;
        }
        if (il is null)
        {
            yield break;
        }
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var code = il[at] == 0xfe && at + 1 < il.Length ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                if (Resolve(method.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } callee)
                {
                    yield return callee;
                }
            }
            at += OperandSize(code.OperandType, il, at);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException or NotSupportedException)
        {
            return null;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? (int)Math.Min(il.Length, 4 + (4L * Math.Max(0, BitConverter.ToInt32(il, at)))) : il.Length,
        _ => 4,
    };
}
