using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The nitrous store's not-enough-coins pop-up: "Ok" leads to the coins page.</summary>
public sealed class UnsufficentCoinsMenu : Behaviour
{
    public SceneObject? InAppMenuParent;
    public SceneObject? UnsufficentMenu;

    public void OnButtonClick(string ButtonName)
    {
        if (ButtonName != "Ok")
        {
            return;
        }
        InAppMenuParent?.SetActive(true);
        UnsufficentMenu?.SetActive(false);
        MenuClick.Play();
    }
}
