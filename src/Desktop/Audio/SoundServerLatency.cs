namespace TwinRoads.Desktop.Audio;

/// <summary>
/// Asks a Linux sound server for a deeper client buffer than the device library's default of about
/// 20 ms, which a busy machine's scheduler can outlast. The server's client library reads the wish from
/// the process environment when the device opens; a value the user set is left alone.
/// </summary>
internal static class SoundServerLatency
{
    private const string Variable = "PULSE_LATENCY_MSEC";
    private const string Milliseconds = "50";

    public static void Request() => NativeEnvironment.SetDefault(Variable, Milliseconds);
}
