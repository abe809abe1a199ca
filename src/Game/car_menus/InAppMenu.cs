/*
 * Maps the coins page's button names to actions: each offer writes one log line and changes no
 * page, wallet or profile value, while "Back" swaps this page for the title page. Handled names
 * then share one click sound.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The coins page: its offers only say they were pressed; back returns to the title page.</summary>
public sealed class InAppMenu : Behaviour
{
    public SceneObject? InAppMenuParent;
    public SceneObject? MainMenuParent;

    public void OnButtonClicked(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Buy1":
                Log.Info("button1 is Clicked");
                break;
            case "Buy2":
                Log.Info("button2 is Clicked");
                break;
            case "Buy3":
                Log.Info("button3 is Clicked");
                break;
            case "Back":
                InAppMenuParent?.SetActive(false);
                MainMenuParent?.SetActive(true);
                break;
            // Returning here keeps an unknown name silent.
            default:
                return;
        }
        MenuClick.Play();
    }
}
