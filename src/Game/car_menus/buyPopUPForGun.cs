using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>Confirms buying the gun shown in the gun showroom, at the price the showroom set.</summary>
public sealed class buyPopUPForGun : Behaviour
{
    public SceneObject? gunSelectionMenuParent;
    public SceneObject? buyPopUpMenuParent;
    public SceneObject? SelectBtn;
    public SceneObject? BuyBtn;
    public SceneObject? gunMeshObjectParent;

    /// <summary>The price "YES" charges, set by the showroom before it opens the pop-up.</summary>
    public static int PlayerCost;

    /// <summary>Says what is bought, and for how much.</summary>
    public UiText? questionText;

    public void OnButtonClick(string ButtonName) =>
        PurchasePopup.Answer(ButtonName, TotalCoins.Static, this, Gunselection.GunIndex, PlayerCost, new(gunSelectionMenuParent, buyPopUpMenuParent, gunMeshObjectParent, SelectBtn, BuyBtn));

    protected override void OnActivate() => PurchasePopup.Ask(questionText, ShowroomCatalogue.Guns, Gunselection.GunIndex, PlayerCost);
}
