/*
 * Browses guns by a static index that the model, the texts and the purchase all read. Activation
 * corrects the index, and "Previous" and "Next" move it; both then redraw the model and the texts.
 * ShowroomPage gets the gun catalogue, the profile key and the page's own objects, and handles
 * ownership and buying. Unknown button names do nothing and make no sound.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The gun showroom: one gun at a time with its name and price; an owned one shows the select button
/// and becomes the equipped gun, a locked one the buy button. Opening the page shows the gun it acts on.
/// </summary>
public sealed class Gunselection : Behaviour
{
    public SceneObject? buyButton;
    public SceneObject? playButton;
    public SceneObject? buyPopUp;
    public SceneObject? GunSelectionMenu;
    public SceneObject? UnsufficentCoinsForPlayerselection;
    public SceneObject? currentequpmentmenu;
    public SceneObject? vehicleMeshObjectParent;
    public SceneObject? gunMeshObjectParent;

    /// <summary>The shown gun; kept for the process.</summary>
    public static int GunIndex;

    public SceneObject?[] GunMeshObjs = [];
    public UiText? GunNameText;
    public UiText? GunPriceDisplayText;
    public UiText? headingText;

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Select":
                MenuClick.Play();
                showGunINFO();
                GunSelectionMenu?.SetActive(false);
                currentequpmentmenu?.SetActive(true);
                break;
            case "Back":
                MenuClick.Play();
                showGunINFO();
                GunSelectionMenu?.SetActive(false);
                currentequpmentmenu?.SetActive(true);
                HideModels();
                break;
            case "Previous":
                MenuClick.Play();
                showPreviouscar();
                break;
            case "Next":
                MenuClick.Play();
                showNextcar();
                break;
            case "Buy":
                MenuClick.Play();
                purchasePlayer();
                // The models are hidden once the purchase step has run; PurchasePopup switches its
                // models back on after "YES" or "NO".
                HideModels();
                break;
        }
    }

    public void showGunINFO() =>
        ShowroomPage.ShowInfo(Profile, ShowroomCatalogue.Guns, GunIndex, ProfileKeys.GunIndex, new(headingText, GunNameText, GunPriceDisplayText), playButton, buyButton);

    public void showNextcar() => Browse(1);

    public void showPreviouscar() => Browse(-1);

    /// <summary>
    /// The callback puts the price in buyPopUPForGun.PlayerCost, so the pop-up gets its cost from
    /// the catalogue row at GunIndex.
    /// </summary>
    public void purchasePlayer() =>
        ShowroomPage.Purchase(ShowroomCatalogue.Guns, GunIndex, static price => buyPopUPForGun.PlayerCost = price, buyPopUp, UnsufficentCoinsForPlayerselection, GunSelectionMenu);

    protected override void OnActivate()
    {
        // The static index outlives the page, so it is checked before use. ShownItem.Show falls
        // back to entry 0 for an index outside the list without changing GunIndex, so an unchecked
        // one could pair the first model with another gun's texts.
        GunIndex = ShowroomPage.Valid(GunIndex, GunMeshObjs.Length, ShowroomCatalogue.Guns);
        ShownItem.Show(GunMeshObjs, GunIndex);
        showGunINFO();
    }

    private void Browse(int step)
    {
        // The index moves first because the model and the texts are both drawn from it.
        GunIndex = ShowroomPage.Step(GunIndex, step, GunMeshObjs.Length);
        ShownItem.Show(GunMeshObjs, GunIndex);
        showGunINFO();
    }

    private void HideModels()
    {
        vehicleMeshObjectParent?.SetActive(false);
        gunMeshObjectParent?.SetActive(false);
    }
}
