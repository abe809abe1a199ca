using System.Runtime.InteropServices;
using System.Text;

namespace TwinRoads.Platform.Storage;

/// <summary>
/// Moves a file to a name only when that name is free, in one step. A move that checks first and
/// renames after lets two movers racing for one name overwrite each other; on POSIX systems a hard
/// link fails when the name is taken, and Windows refuses a move onto a taken name by itself.
/// </summary>
internal static class ExclusiveMove
{
    private const int NameTaken = 17;

    /// <summary>True when moved; false when <paramref name="target"/> is taken. Other failures throw the IO error.</summary>
    public static bool TryMove(string source, string target)
    {
        if (!OperatingSystem.IsWindows())
        {
            if (Link(Encoding.UTF8.GetBytes(source + "\0"), Encoding.UTF8.GetBytes(target + "\0")) == 0)
            {
                File.Delete(source);
                return true;
            }
            if (Marshal.GetLastPInvokeError() == NameTaken)
            {
                return false;
            }
            // A file system without hard links, or a missing source: the plain move says which.
        }
        try
        {
            File.Move(source, target, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(target))
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(byte[] source, byte[] target);
}
