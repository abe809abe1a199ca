using System.Runtime.InteropServices;

namespace TwinRoads.Desktop;

/// <summary>
/// Lowers the calling thread's scheduling priority, so work that can wait yields its core to the frame
/// loop and the rasteriser's threads. The runtime's own thread priorities change nothing on Linux.
/// </summary>
internal static partial class BackgroundThreads
{
    /// <summary>A thread at this niceness still runs on idle cores, but gives way to the game's threads when none is idle.</summary>
    public const int Niceness = 10;

    // The priority of a process, which on Linux names one thread when given a thread id.
    private const int ProcessPriority = 0;

    /// <summary>Lowers the calling thread to <see cref="Niceness"/>; one already lower stays as it is.</summary>
    public static void LowerCurrent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var thread = GetThreadId();
        if (GetPriority(ProcessPriority, thread) < Niceness)
        {
            _ = SetPriority(ProcessPriority, thread, Niceness);
        }
    }

    [LibraryImport("libc", EntryPoint = "getpriority")]
    private static partial int GetPriority(int which, int who);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
