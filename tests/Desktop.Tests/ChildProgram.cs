/*
 * Starts the program's built assembly through the dotnet host and lets a test wait until it prints
 * an expected line.
 */
using System.Diagnostics;

namespace TwinRoads.Desktop.Tests;

/// <summary>The built program, started as a child process with its output read by the test.</summary>
internal static class ChildProgram
{
    public static Process Start(params string[] args)
    {
        // An empty variable counts as unset, and the host is then looked up as "dotnet" on the
        // path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwinRoads.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return Process.Start(info) ?? throw new InvalidOperationException("The program did not start.");
    }

    public static async Task WaitForLine(Process child, string start)
    {
        // The minute applies to each line, not to the whole wait; a silent child ends it with a
        // TimeoutException. A null line means the output has closed.
        while (await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)) is { } line)
        {
            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return;
            }
        }
        Assert.Fail($"The program ended before it played: {await child.StandardError.ReadToEndAsync()}");
    }
}
