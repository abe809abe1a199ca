using System.Runtime.InteropServices;

namespace TwinRoads.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it cannot
/// reach a display, so on Linux the X server is asked first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool Reachable()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return true;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return true;
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            return false;
        }
        _ = ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
