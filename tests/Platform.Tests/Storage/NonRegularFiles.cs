using System.Runtime.InteropServices;

namespace TwinRoads.Platform.Tests.Storage;

/// <summary>Puts things that are not regular files where a data file belongs.</summary>
public static class NonRegularFiles
{
    public const string Folder = "folder";
    public const string Pipe = "pipe";
    public const string EndlessDevice = "device";

    /// <summary>False where the system has no such thing (named pipes and devices outside Linux and macOS).</summary>
    public static bool TryCreate(string kind, string path)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case Pipe when !OperatingSystem.IsWindows():
                return MakeFifo(path, Convert.ToUInt32("644", 8)) == 0;
            case EndlessDevice when !OperatingSystem.IsWindows():
                // Reading it never ends.
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            default:
                return false;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
