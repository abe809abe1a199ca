using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwinRoads.Desktop.Input;

/// <summary>
/// Counts left-button presses as the window system reports them. The library keeps only the
/// button's state at each frame, so a click that goes down and up between two frames (a quick
/// tap of a touchpad, a scripted click) would be lost. Its windowing layer's button callback is
/// not exported; on Linux it is found in the library's symbol table, checked against two exported
/// functions, and chained in front of the library's own callback. Elsewhere, or when the check
/// fails, <see cref="Installed"/> stays false and presses come from the button state.
/// </summary>
internal static unsafe class MouseClickCounter
{
    private const string LibraryName = "raylib";
    private const int LeftButton = 0;
    private const int PressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static int presses;

    public static bool Installed { get; private set; }

    /// <summary>Chains the counter into the open window's button callback; call once, after the window opened.</summary>
    public static bool Install()
    {
        if (Installed || !OperatingSystem.IsLinux())
        {
            return Installed;
        }
        try
        {
            var setCallback = FindSetCallback();
            if (setCallback == 0)
            {
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setCallback;
            var window = (nint)Raylib.GetWindowHandle();
            var previous = set(window, &OnButton);
            if (previous == 0)
            {
                // Not the callback the library installs: put things back as they were.
                set(window, null);
                return false;
            }
            chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
        return true;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int Take()
    {
        var count = presses;
        presses = 0;
        return count;
    }

    private static nint FindSetCallback()
    {
        var library = NativeLibrary.Load(LibraryName, typeof(Raylib).Assembly, null);
        var init = NativeLibrary.GetExport(library, "InitWindow");
        var poll = NativeLibrary.GetExport(library, "PollInputEvents");
        var path = MappedFileOf(init);
        if (path is null)
        {
            return 0;
        }
        string[] names = ["InitWindow", "PollInputEvents", "glfwSetMouseButtonCallback"];
        var values = new ulong[names.Length];
        if (!ElfSymbols.TryFind(File.ReadAllBytes(path), names, values) || values[0] == 0 || values[1] == 0 || values[2] == 0)
        {
            return 0;
        }
        var imageBase = (ulong)init - values[0];
        return imageBase + values[1] == (ulong)poll ? (nint)(imageBase + values[2]) : 0;
    }

    /// <summary>The file mapped at an address of this process, from the kernel's map of it.</summary>
    private static string? MappedFileOf(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash <= 0 || space <= dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }
            if (target >= start && target < end)
            {
                return line[slash..];
            }
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction)
        {
            presses++;
        }
        if (chained != null)
        {
            chained(window, button, action, mods);
        }
    }
}
