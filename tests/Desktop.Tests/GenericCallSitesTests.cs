/*
 * Checks the warm-up that compiles generic code over structs ahead of its first call. One test
 * asks GenericCallSites which closed instantiations a root method reaches; the other runs
 * JitWarmup on a root and counts what is still compiled when that root is really called.
 * UsesSamples and UsesUnseen are the roots, and both call Outer, which calls Inner, so the search
 * has to follow a call inside a generic body.
 */
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace TwinRoads.Desktop.Tests;

public sealed class GenericCallSitesTests
{
    /// <summary>
    /// A struct, because the runtime compiles generic code separately for each value type, while
    /// reference types share theirs.
    /// </summary>
    private struct Sample
    {
        public int Value;
    }

    // Met by no other code, so nothing compiles its instantiations but the warm-up under test.
    private struct Unseen
    {
        public int Value;
    }

    [Fact]
    public void CallsOverStructsAreFoundAndThoseTheyMakeOneCallDeeper()
    {
        var reached = GenericCallSites.Reached([Method(nameof(UsesSamples))]);

        Assert.Contains(typeof(List<Sample>).GetMethod(nameof(List<Sample>.Add))!, reached);
        Assert.Contains(typeof(List<Sample>).GetConstructor(Type.EmptyTypes)!, reached);
        Assert.Contains(Method(nameof(Outer)).MakeGenericMethod(typeof(Sample)), reached);
        // Found in Outer<Sample>'s body, its type argument carried through.
        Assert.Contains(Method(nameof(Inner)).MakeGenericMethod(typeof(Sample)), reached);
        Assert.DoesNotContain(reached, method => !GenericCallSites.IsClosedInstantiation(method));
        // An interface method without a body has no calls to read and must give an empty result,
        // not an exception.
        Assert.Empty(GenericCallSites.Calls(typeof(IDisposable).GetMethod(nameof(IDisposable.Dispose))!));
    }

    [Fact]
    public void AWarmedInstantiationCompilesNothingOnItsFirstCall()
    {
        var root = Method(nameof(UsesUnseen));
        // The warm-up compiles every plain method of an assembly; the instantiations they call are what is tested.
        RuntimeHelpers.PrepareMethod(root.MethodHandle);
        JitWarmup.PrepareReached([root]);

        // Counted for this thread only, so that methods compiled meanwhile on other threads do not
        // spoil the difference. Only the call under test belongs between the two readings.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var value = UsesUnseen();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(5, value);
        Assert.Equal(0, compiled);
    }

    /// <summary>
    /// The subjects are private and static, so both binding flags are needed; without them the
    /// lookup gives null.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(GenericCallSitesTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static int UsesSamples()
    {
        var samples = new List<Sample> { new() { Value = 1 } };
        return Outer(samples[0]).Value;
    }

    private static int UsesUnseen() => Outer(new Unseen { Value = 5 }).Value;

    private static T Outer<T>(T value) => Inner(value);

    private static T Inner<T>(T value) => value;
}
