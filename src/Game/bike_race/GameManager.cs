using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Shows the level-complete screen and freezes the game a second later.</summary>
public sealed class GameManager : Behaviour
{
    public const float FreezeDelay = 1f;

    public SceneObject? completeLelelUI;

    public void CompleteLevel()
    {
        completeLelelUI?.SetActive(true);
        CallLater(nameof(stopTime), FreezeDelay);
    }

    public void stopTime() => Clock.TimeScale = 0f;
}
