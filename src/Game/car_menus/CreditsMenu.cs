/*
 * Swaps the credits page for the title page on "Back", with a click sound; any other button name
 * is ignored silently, and unset pages are skipped.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The credits page: back returns to the title page.</summary>
public sealed class CreditsMenu : Behaviour
{
    public SceneObject? CreditsMenuParent;
    public SceneObject? MainMenuParent;

    public void OnButtonClick(string ButtonName)
    {
        if (ButtonName != "Back")
        {
            return;
        }
        MenuClick.Play();
        CreditsMenuParent?.SetActive(false);
        MainMenuParent?.SetActive(true);
    }
}
