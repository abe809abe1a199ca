using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>Skips the tutorial page for a player who has started more than five runs: the HUD shows and the run starts at once.</summary>
public sealed class TutorialController : Behaviour
{
    public const int SkipAfterRuns = 5;

    public SceneObject? hud;
    public SceneObject? tutorial_info;

    protected override void OnCreate()
    {
        if (ProfileKeys.InfoCount.ReadInt(Profile) <= SkipAfterRuns)
        {
            return;
        }
        hud?.SetActive(true);
        tutorial_info?.SetActive(false);
        GameController.Static?.onGameStart();
    }
}
