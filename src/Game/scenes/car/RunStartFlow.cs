using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// Starts a run: counts it in "Infocount", shows the tutorial page for 2.5 s and then the HUD and
/// the director. From the sixth run on the tutorial is skipped and the run starts at once.
/// </summary>
public sealed class RunStartFlow : Behaviour
{
    public const float TutorialSeconds = 2.5f;
    public const int TutorialRuns = 5;

    public SceneObject? hud;
    public SceneObject? tutorial_info;

    /// <summary>True when this run skipped the tutorial.</summary>
    public bool Skipped { get; private set; }

    public void Show_Info()
    {
        hud?.SetActive(true);
        tutorial_info?.SetActive(false);
        GameController.Static?.onGameStart();
    }

    protected override void OnCreate()
    {
        var runs = ProfileKeys.InfoCount.ReadInt(Profile) + 1;
        ProfileKeys.InfoCount.WriteInt(Profile, runs);
        if (runs > TutorialRuns)
        {
            Skipped = true;
            Show_Info();
            return;
        }
        tutorial_info?.SetActive(true);
        CallLater(nameof(Show_Info), TutorialSeconds);
    }
}
