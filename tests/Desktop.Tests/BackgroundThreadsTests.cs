/*
 * Checks, on Linux only, that lowering a thread's priority changes that thread and leaves the
 * calling one as it was.
 */
namespace TwinRoads.Desktop.Tests;

public sealed class BackgroundThreadsTests
{
    [Fact]
    public void OnlyTheLoweredThreadRunsAtTheBackgroundNiceness()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var own = Niceness();
        int? lowered = null;
        var thread = new Thread(() =>
        {
            BackgroundThreads.LowerCurrent();
            lowered = Niceness();
        });
        thread.Start();
        thread.Join();

        // A process already started at a higher niceness is expected to stay there, hence the
        // larger of the two.
        Assert.Equal(Math.Max(own, BackgroundThreads.Niceness), lowered);
        Assert.Equal(own, Niceness());
    }

    // The thread's niceness, the 19th field of its status line; the name before it may hold spaces.
    private static int Niceness()
    {
        var status = File.ReadAllText("/proc/thread-self/stat");
        var fields = status[(status.LastIndexOf(')') + 2)..].Split(' ');
        // The split starts after the name, at field 3, so field 19 is at index 16.
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
