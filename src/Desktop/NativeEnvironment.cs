using System.Runtime.InteropServices;

namespace TwinRoads.Desktop;

/// <summary>
/// Sets defaults in the C environment, which native libraries read when they start; the runtime keeps a
/// copy of its own that they never see. A value the user set is left alone.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> to <paramref name="value"/> unless it is set; only on Linux, where the libraries read it so.</summary>
    public static void SetDefault(string name, string value)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(name) is null)
        {
            _ = SetEnvironment(name, value, 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
