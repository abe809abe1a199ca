using System.Numerics;
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Desktop.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>Tells the player once, for a few seconds, that progress cannot be saved and which folder is at fault.</summary>
internal sealed class SaveFailureNotice
{
    public const float NoticeSeconds = 8f;
    public const string Title = "Progress cannot be saved";

    private float left;

    /// <param name="health">Reports the first failure; one reported before the notice existed shows at once.</param>
    public SaveFailureNotice(SaveHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        if (health.CannotSaveFolder is { } folder)
        {
            Show(folder);
        }
        else
        {
            health.CannotSave += Show;
        }
    }

    public bool IsOpen => left > 0f;

    /// <summary>The line under the title; empty until a failure is reported.</summary>
    public string Detail { get; private set; } = "";

    public void Update(float realDelta) => left = MathF.Max(0f, left - realDelta);

    public void Draw(TextDrawer text, Vector2 screen)
    {
        if (left > 0f)
        {
            NoticeCard.Draw(text, screen, 200f, Title, Detail);
        }
    }

    private void Show(string folder)
    {
        left = NoticeSeconds;
        Detail = $"The game cannot write to {folder}.\nYou can play on, but what you win now is lost when the game closes.";
    }
}
