using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// A small window that tells a player who started a second copy on the same profile why this one will
/// not run; it closes on a key, a click, the window's close button or after a few seconds.
/// </summary>
internal static class AlreadyRunningWindow
{
    private const float ShownFor = 12f;

    public static void Show(string notice)
    {
        // Without a display the notice on standard error is all the player gets.
        if (!DisplayProbe.Reachable())
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(960, 540, "TwinRoads");
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        try
        {
            using var text = new TextDrawer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
            var shown = 0f;
            while (!Raylib.WindowShouldClose() && shown < ShownFor)
            {
                shown += Raylib.GetFrameTime();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 36, 255));
                // The card sits in the middle of the reference layout, which this window shows at three quarters.
                NoticeCard.Draw(text, screen, 280f, "Already running", notice.Replace(". ", ".\n", StringComparison.Ordinal));
                Raylib.EndDrawing();
                text.Trim();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
