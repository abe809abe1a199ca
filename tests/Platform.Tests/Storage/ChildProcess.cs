/*
 * Launches the child dll through dotnet exec with arguments that need no quoting by hand; the
 * caller owns the returned process and has to end and dispose it.
 */
using System.Diagnostics;

namespace TwinRoads.Platform.Tests.Storage;

/// <summary>Starts the durable-file child program, built beside the tests, with its output read by the test.</summary>
public static class ChildProcess
{
    public static Process Start(params string[] arguments)
    {
        // An unset or empty variable falls back to whichever dotnet is on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TwinRoads.DurableFileChild.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
    }
}
