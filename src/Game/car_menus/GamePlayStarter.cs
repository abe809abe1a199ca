using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>Counts the run and, after the tutorial page has shown a moment, shows the HUD and starts the run unless it has started already.</summary>
public sealed class GamePlayStarter : Behaviour
{
    public const float Delay = 2.5f;

    public SceneObject? hud;
    public SceneObject? tutorial_info;

    public void Show_Info()
    {
        // A run already under way (the tutorial was skipped) keeps its pages: the HUD may be behind the pause or the results.
        if (GameController.Static is { isGameStarted: true })
        {
            return;
        }
        hud?.SetActive(true);
        if (GameController.Static is { } game)
        {
            game.isGameStarted = true;
        }
        tutorial_info?.SetActive(false);
    }

    protected override void OnCreate()
    {
        CallLater(nameof(Show_Info), Delay);
        ProfileKeys.InfoCount.AddInt(Profile, 1);
    }
}
