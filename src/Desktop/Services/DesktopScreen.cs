using Raylib_cs;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Services;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The window as the game's screen. A capture is taken after the next frame is drawn, into the
/// screenshots folder; the game names the file (of the form <see cref="CaptureName"/> allows), never the folder. The sleep timeout is kept only as
/// a value: a desktop's screen saver is the player's business.
/// </summary>
internal sealed class DesktopScreen : IScreen
{
    public const int MaxScale = 8;

    private readonly GameLog log;
    private readonly string folder;
    private readonly Action<bool> setFullscreen;
    private (string Path, int Scale)? pending;

    public DesktopScreen(GameLog log, string screenshotsFolder, Action<bool> setFullscreen)
    {
        this.log = log;
        folder = screenshotsFolder;
        this.setFullscreen = setFullscreen;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public int SleepTimeout { get; set; } = IScreen.NeverSleep;

    /// <summary>The file the next capture goes to, if one is asked for.</summary>
    public string? PendingPath => pending?.Path;

    public void SetResolution(int width, int height, bool fullscreen)
    {
        setFullscreen(fullscreen);
        if (!fullscreen)
        {
            Raylib.SetWindowSize(Math.Clamp(width, 320, 7680), Math.Clamp(height, 180, 4320));
        }
    }

    public void Capture(string fileName, int scale)
    {
        if (CaptureName.Make(fileName) is not { } name)
        {
            log.Warning("Screen: a capture was asked for with a file name that is not a word with letters, digits, '-' or '_' and .png; nothing is saved.");
            return;
        }
        pending = (Path.Combine(folder, name), Math.Clamp(scale, 1, MaxScale));
    }

    /// <summary>Called by the host after drawing and before the buffers swap.</summary>
    public void TakePendingCapture()
    {
        if (pending is not { } capture)
        {
            return;
        }
        pending = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screen: could not make the folder {folder} ({e.Message}); the capture is not saved.");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (capture.Scale > 1)
            {
                Raylib.ImageResize(ref image, image.Width * capture.Scale, image.Height * capture.Scale);
            }
            if (Raylib.ExportImage(image, capture.Path))
            {
                log.Info($"Screen: captured {capture.Path}");
            }
            else
            {
                log.Error($"Screen: could not write {capture.Path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
