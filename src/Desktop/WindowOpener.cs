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
    /// <summary>Opens the window and returns the renderer's name, null when the driver does not say.</summary>
    public static string? Open(CommandLine options, bool autoplay, AntiAliasing setting, GameLog log)
    {
        var samples = setting == AntiAliasing.Automatic ? 0 : AntiAliasingChoice.Samples(setting, null);
        Create(options, autoplay, samples);
        var renderer = GlRenderer.Name();
        var wanted = AntiAliasingChoice.Samples(setting, renderer);
        if (wanted != samples)
        {
            Raylib.CloseWindow();
            Create(options, autoplay, wanted);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        log.Info($"window: renderer {renderer ?? "unknown"}, anti-aliasing {(wanted > 0 ? $"{wanted}x multisampling" : "off")}");
        return renderer;
    }

    private static void Create(CommandLine options, bool autoplay, int samples)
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
    }
}
