using Raylib_cs;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop;

/// <summary>Saves the picture drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    public static void Save(string path, GameLog log)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Draw what is still batched, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"Screenshot could not be written to {full}");
                return;
            }
            log.Info($"Screenshot saved to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
