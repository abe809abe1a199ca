using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>Tells the player, for a few seconds, that a scene could not be loaded and where the game went instead.</summary>
internal sealed class SceneFailureNotice
{
    public const float NoticeSeconds = 5f;

    private float left;
    private string detail = "";

    public bool IsOpen => left > 0f;

    public void Show(SceneLoad load, string? fallback)
    {
        left = NoticeSeconds;
        detail = fallback is null || fallback == load.SceneName
            ? $"'{load.SceneName}' failed to start. The log has the details."
            : $"'{load.SceneName}' failed to start, so you are back on the launcher. The log has the details.";
    }

    public void Update(float realDelta) => left = MathF.Max(0f, left - realDelta);

    public void Draw(TextDrawer text, Vector2 screen)
    {
        if (left <= 0f)
        {
            return;
        }
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, screen);
        var size = new Vector2(820f, 160f) * scale;
        var box = new ScreenRect((screen.X - size.X) * 0.5f, 24f * scale, size.X, size.Y);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.25f, 8, new Color(60, 20, 24, 240));
        text.Draw("This part of the game could not be loaded", box with { Height = box.Height * 0.5f }, 32f * scale, Colour.FromHex(0xFF8A7A), TextAlignment.Center, true);
        text.Draw(detail, box with { Y = box.Y + (box.Height * 0.45f), Height = box.Height * 0.5f }, 22f * scale, Colour.White, TextAlignment.Center, false);
    }
}
