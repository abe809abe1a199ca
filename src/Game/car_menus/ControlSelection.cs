/*
 * Turns the control page's button names into page switches and one saved setting. A layout click
 * goes through Choose, which swaps pages and stores the layout's number in the profile, while
 * "Back" only returns to the equipment page.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The control page: tilt or buttons steering, then the loading page starts the run.</summary>
public sealed class ControlSelection : Behaviour
{
    public const int Tilt = 1;
    public const int Buttons = 2;

    public SceneObject? LoadingMenuParent;
    public SceneObject? ControlSelectionParent;
    public SceneObject? TotalCoinsParent;
    public SceneObject? EquipmentMenu;

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "TiltLayout":
                Choose(Tilt);
                break;
            case "ButtonLayout":
                Choose(Buttons);
                break;
            case "Back":
                ControlSelectionParent?.SetActive(false);
                EquipmentMenu?.SetActive(true);
                break;
            // An unknown name leaves here, before the click sound.
            default:
                return;
        }
        MenuClick.Play();
    }

    private void Choose(int layout)
    {
        LoadingMenuParent?.SetActive(true);
        ControlSelectionParent?.SetActive(false);
        TotalCoinsParent?.SetActive(false);
        // The loading page waits a second before it loads the run scene, so the choice is stored
        // by then.
        ProfileKeys.Control.WriteInt(Profile, layout);
    }
}
