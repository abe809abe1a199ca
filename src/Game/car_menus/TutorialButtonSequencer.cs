using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>Reveals the next tutorial button in place of the present one, a moment after the run scene starts.</summary>
public sealed class TutorialButtonSequencer : Behaviour
{
    public const float Delay = 2.5f;

    public SceneObject? PresentButton;
    public SceneObject? NextShownButton;

    public void Buttonenabled()
    {
        CancelCall(nameof(Buttonenabled));
        NextShownButton?.SetActive(true);
        PresentButton?.SetActive(false);
    }

    protected override void OnCreate() => CallLater(nameof(Buttonenabled), Delay);
}
