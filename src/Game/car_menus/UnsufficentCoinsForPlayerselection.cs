/*
 * Swaps one menu object for another when a button reports its name; an unset reference is skipped,
 * so the other half of the swap still happens.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The showrooms' not-enough-coins pop-up: "ok" leads to the coins page.</summary>
public sealed class UnsufficentCoinsForPlayerselection : Behaviour
{
    public SceneObject? UnsufficentCoinsForPlayerselectionMenu;
    public SceneObject? InAppMenuParent;

    public void OnButtonClick(string ButtonName)
    {
        // The match is case-sensitive: "Ok", which UnsufficentCoinsMenu expects, returns here
        // without click or page change.
        if (ButtonName != "ok")
        {
            return;
        }
        MenuClick.Play();
        UnsufficentCoinsForPlayerselectionMenu?.SetActive(false);
        InAppMenuParent?.SetActive(true);
    }
}
