using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Scenes.Bike.Ui;

/// <summary>The pop-up after a crash: a title, a line of text and a retry button; hidden until the rider shows it.</summary>
public static class MissionFailPopup
{
    public const string Name = "MissionFailPopup";
    public const string Retry = "RetryButton";

    public static SceneObject Build(Scene scene, Action retry)
    {
        ArgumentNullException.ThrowIfNull(retry);
        var popup = UiKit.Canvas(scene, Name, sortOrder: 20);
        var dialog = DialogBuilder.Build(popup, "Fail", "MISSION FAILED", "You crashed into an obstacle.", [new DialogButton(Retry, "Retry", UiPalette.Go, _ => retry())], UiPalette.Danger);
        AssistBadgeRow.Build(dialog.Box.Object, AssistBadges.Bike);
        popup.SetActive(false);
        return popup;
    }
}
