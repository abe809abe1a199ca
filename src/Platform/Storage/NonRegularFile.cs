using System.Runtime.InteropServices;
using System.Text;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// Tells a data file from things that only sit at its path: a folder, a named pipe, a device, a
/// socket. Opening a named pipe for reading waits for a writer and a device may never end, so the
/// type is read without opening the path.
/// </summary>
public static class NonRegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>What stands at <paramref name="path"/> when it is neither missing nor a regular file ("a folder", "a named pipe", ...); null otherwise.</summary>
    public static string? Describe(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            return "a folder";
        }
        if (OperatingSystem.IsLinux())
        {
            return DescribeLinux(path);
        }
        if (OperatingSystem.IsWindows() && File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.Device))
        {
            return "a device";
        }
        return null;
    }

    private static string? DescribeLinux(string path)
    {
        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[256];
        int result;
        try
        {
            result = StatX(CurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), 0, TypeField, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            // Missing, or an error that opening the file reports in the system's own words.
            return null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "an unknown kind of file",
        };
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int StatX(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
