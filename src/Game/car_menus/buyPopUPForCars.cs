using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// Confirms buying the car shown in the car showroom: "YES" charges its price and writes its "iscar"
/// ownership key; either answer returns to the showroom, which shows the car again.
/// </summary>
public sealed class buyPopUPForCars : Behaviour
{
    public SceneObject? carSelectionParent;
    public SceneObject? buyPopUpMenuParent;

    /// <summary>Says which car is bought, and for how much.</summary>
    public UiText? questionText;

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "YES":
                var index = carSelection.carIndex;
                if (index > 0)
                {
                    ShowroomPurchase.Confirm(Profile, TotalCoins.Static, ProfileKeys.CarPurchased(index), ShowroomCatalogue.PriceOf(ShowroomCatalogue.Cars, index), Log);
                }
                break;
            case "NO":
                break;
            default:
                return;
        }
        MenuClick.Play();
        buyPopUpMenuParent?.SetActive(false);
        carSelectionParent?.SetActive(true);
    }

    protected override void OnActivate()
    {
        var index = carSelection.carIndex;
        PurchasePopup.Ask(questionText, ShowroomCatalogue.Cars, index, ShowroomCatalogue.PriceOf(ShowroomCatalogue.Cars, index));
    }
}
