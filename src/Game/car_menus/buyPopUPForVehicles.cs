using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>Confirms buying the vehicle shown in the vehicle showroom, at the price the showroom set.</summary>
public sealed class buyPopUPForVehicles : Behaviour
{
    public SceneObject? PlayerSelectionMenuParent;
    public SceneObject? buyPopUpMenuParent;
    public SceneObject? SelectBtn;
    public SceneObject? BuyBtn;
    public SceneObject? vehicleMeshObjectParent;

    /// <summary>The price "YES" charges, set by the showroom before it opens the pop-up.</summary>
    public static int PlayerCost;

    /// <summary>Says what is bought, and for how much.</summary>
    public UiText? questionText;

    public void OnButtonClick(string ButtonName) =>
        PurchasePopup.Answer(ButtonName, TotalCoins.Static, this, Playerselection.vehicleIndex, PlayerCost, new(PlayerSelectionMenuParent, buyPopUpMenuParent, vehicleMeshObjectParent, SelectBtn, BuyBtn));

    protected override void OnActivate() => PurchasePopup.Ask(questionText, ShowroomCatalogue.Vehicles, Playerselection.vehicleIndex, PlayerCost);
}
