using Raylib_cs;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Desktop;

/// <summary>
/// Opens the window with the multisampling the anti-aliasing setting asks of its renderer. Samples
/// are fixed when the window is made, and the renderer is known only once it exists, so an automatic
/// choice opens a hidden window without them and opens it again with them when a graphics card draws.
/// </summary>
internal static class WindowOpener
{
    /// <summary>
    /// Opens the window and tells whether a software rasteriser draws it; false (with the reason logged)
    /// when no window could be opened.
    /// </summary>
    public static bool TryOpen(CommandLine options, bool autoplay, AntiAliasing setting, GameLog log, out bool software)
    {
        software = false;
        if (!DisplayProbe.Reachable())
        {
            log.Error("window: no display can be reached, so no window can open; try --headless");
            return false;
        }
        RasteriserThreads.Limit();
        var samples = setting == AntiAliasing.Automatic ? 0 : AntiAliasingChoice.Samples(setting, null);
        if (!Create(options, autoplay, samples, log))
        {
            return false;
        }
        var renderer = GraphicsDevice.RendererName;
        var wanted = AntiAliasingChoice.Samples(setting, renderer);
        if (wanted != samples)
        {
            Raylib.CloseWindow();
            if (!Create(options, autoplay, wanted, log))
            {
                return false;
            }
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        log.Info($"window: renderer {renderer ?? "unknown"}, anti-aliasing {(wanted > 0 ? $"{wanted}x multisampling" : "off")}");
        software = AntiAliasingChoice.IsSoftware(renderer);
        return true;
    }

    private static bool Create(CommandLine options, bool autoplay, int samples, GameLog log)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (samples > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (!autoplay)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "TwinRoads");
        if (Raylib.IsWindowReady())
        {
            return true;
        }
        log.Error("window: the window could not be opened; try --headless");
        return false;
    }
}
