using System.Globalization;

namespace TwinRoads.Desktop.Rendering;

/// <summary>
/// How many threads the software rasteriser colours with. By default it takes one per processor, so the
/// frame loop, the display server and the background workers (sound, compiler, saves) preempt its threads
/// and a frame waits on the last tile of one: worst frames came out 2.9x the median with all fifteen of
/// fifteen processors, 2.1x with twelve, at the same median. A machine with many processors leaves a few
/// for those; a small one keeps them all. Graphics card drivers do not read the setting.
/// </summary>
internal static class RasteriserThreads
{
    private const string Variable = "LP_NUM_THREADS";

    /// <summary>Sets the default before the window opens; a value the user set is left alone.</summary>
    public static void Limit()
    {
        if (For(Environment.ProcessorCount) is { } threads)
        {
            NativeEnvironment.SetDefault(Variable, threads.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The rasteriser threads for a machine of <paramref name="processors"/>; null keeps one per processor.</summary>
    public static int? For(int processors) => processors switch
    {
        >= 12 => processors - 3,
        >= 8 => processors - 2,
        _ => null,
    };
}
