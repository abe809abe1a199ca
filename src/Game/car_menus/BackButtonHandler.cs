using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// Steps back through the menu's pages, by the on-screen back button or the back key. With the back
/// button hidden (on the title page) the back key leaves for the launcher. The button shows whenever
/// <see cref="homePage"/> does not.
/// </summary>
public sealed class BackButtonHandler : Behaviour
{
    public ActivateAndDeactivateMenu[] MenusCombinations = [];
    public SceneObject? backButton;

    /// <summary>The page on which the back button hides; none leaves the button to the steps.</summary>
    public SceneObject? homePage;

    public void Action()
    {
        foreach (var step in MenusCombinations)
        {
            if (step.DeactivateMenu is not { ActiveSelf: true } leave)
            {
                continue;
            }
            step.ActivateMenu?.SetActive(true);
            leave.SetActive(false);
            if (step.isDisable)
            {
                backButton?.SetActive(false);
            }
        }
    }

    /// <summary>For the on-screen back button.</summary>
    public void OnButtonClick(string ButtonName)
    {
        if (ButtonName != "Back")
        {
            return;
        }
        MenuClick.Play();
        Action();
    }

    protected override void OnFrameTick()
    {
        if (Input.BackPressed)
        {
            if (backButton is { ActiveSelf: true })
            {
                Action();
            }
            else
            {
                MainMenu.Leave(this);
            }
        }
    }

    protected override void OnLateFrameTick()
    {
        if (homePage is not null)
        {
            backButton?.SetActive(!homePage.ActiveSelf);
        }
    }
}
