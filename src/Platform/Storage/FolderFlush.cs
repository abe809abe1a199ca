using System.Runtime.InteropServices;
using System.Text;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so that a file just renamed into it keeps its new name
/// after a power cut. POSIX systems need the folder itself synced; Windows offers no such call and
/// makes the rename durable with the file.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false when the system cannot or the call failed, which is never an error.</summary>
    public static bool TryFlush(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        var path = Encoding.UTF8.GetBytes(folder + "\0");
        var descriptor = Open(path, ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }
        var flushed = Sync(descriptor) == 0;
        _ = Close(descriptor);
        return flushed;
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
