using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The in-level buttons: pause and resume, back to the main menu, retry, and the restarts of the
/// endless and fighting levels. Every scene change and every pause asks for an interstitial first
/// and goes on without waiting for it; every scene change unfreezes the game, so the next scene
/// never starts frozen by a pause or a finished run.
/// </summary>
public sealed class GUIcontroller : Behaviour
{
    public const string MainMenuScene = "Main_Menu";
    public const string EndlessScene = "Endless";
    public const string FightingScene = "Fiting";

    /// <summary>Build position of the level a retry loads.</summary>
    public const int RetryPosition = 3;

    public const string NoMainMenuMessage = "GUIcontroller: the scene \"Main_Menu\" is not registered; the menu button stays in this level.";

    public SceneObject? PausePanle;

    public void PauseBtn()
    {
        AdManager.instance?.showIntertitial();
        PausePanle?.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        PausePanle?.SetActive(false);
    }

    public void MainMenu()
    {
        if (!Scenes.Registry.IsRegistered(MainMenuScene))
        {
            Log.Info(NoMainMenuMessage);
            return;
        }
        AdManager.instance?.showIntertitial();
        Unfreeze();
        Scenes.LoadAsync(MainMenuScene);
        CommonInfo.commingFromGamePlay = true;
    }

    public void Retry()
    {
        AdManager.instance?.showIntertitial();
        Unfreeze();
        Scenes.LoadAsync(RetryPosition);
    }

    public void EndlessRestart()
    {
        AdManager.instance?.showIntertitial();
        Unfreeze();
        Scenes.LoadAsync(EndlessScene);
    }

    public void ObstaclesRestart()
    {
        AdManager.instance?.showIntertitial();
        Unfreeze();
        Scenes.LoadAsync(FightingScene);
    }

    protected override void OnCreate()
    {
        AdManager.instance?.HideMenuBanners();
        Clock.TimeScale = 1f;
        PausePanle?.SetActive(false);
    }

    private void Unfreeze() => Clock.TimeScale = 1f;
}
