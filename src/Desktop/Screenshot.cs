using Raylib_cs;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Desktop;

/// <summary>Saves the picture drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Makes the folder the picture goes into; the problem, said for the player, or null when it is there.</summary>
    public static string? PrepareFolder(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            return Directory.Exists(path) ? $"the screenshot {path} is a folder, not a file" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot cannot be saved as {path}: {e.Message}";
        }
    }

    /// <summary>Writes the picture; a failure is logged as an error, so an autoplay run that asked for it ends non-zero.</summary>
    public static void Save(string path, GameLog log)
    {
        if (PrepareFolder(path) is { } problem)
        {
            log.Error($"Screenshot: {problem}");
            return;
        }
        var full = Path.GetFullPath(path);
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
