using System.Numerics;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform.Scenes;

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
        if (left > 0f)
        {
            NoticeCard.Draw(text, screen, 24f, "This part of the game could not be loaded", detail);
        }
    }
}
