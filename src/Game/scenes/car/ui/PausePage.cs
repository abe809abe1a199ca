using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>The pause page: the road frozen behind a dialog with Resume and Home, and a way to the controls.</summary>
public static class PausePage
{
    public const string Name = "ResumeMenu";

    public static SceneObject Build(Scene scene, Action<string> click)
    {
        var page = UiKit.Canvas(scene, Name, sortOrder: 10);
        DialogBuilder.Build(page, "Pause", "PAUSED", "The zombies will wait. Will you?",
            [new DialogButton("Resume", "Resume", UiPalette.Go, click), new DialogButton("Home", "Home", UiPalette.Leave, click)],
            UiPalette.Accent);
        ControlsButton.AddTo(page);
        page.SetActive(false);
        return page;
    }
}
