using System.Runtime.InteropServices;

namespace TwinRoads.Desktop.Audio;

/// <summary>
/// Asks a Linux sound server for a deeper client buffer than the device library's default of about
/// 20 ms, which a busy machine's scheduler can outlast. The server's client library reads the wish from
/// the process environment when the device opens; a value the user set is left alone.
/// </summary>
internal static partial class SoundServerLatency
{
    private const string Variable = "PULSE_LATENCY_MSEC";
    private const string Milliseconds = "50";

    public static void Request()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) is null)
        {
            // The runtime keeps its own copy of the environment; the native library reads the C one.
            _ = SetEnvironment(Variable, Milliseconds, 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
