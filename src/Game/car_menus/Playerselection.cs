/*
 * Browses vehicles by a static index that the model, the nitrous display, the texts and the
 * purchase all read. Activation corrects that index and browsing steps it, and each then redraws
 * the model before the texts. ShowroomPage handles ownership and buying with the vehicle catalogue
 * and profile key passed to it. Separately, each frame turns the showcase while it is visible.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The vehicle showroom: one vehicle at a time on a turntable with its name and price; an owned one
/// shows the select button and becomes the equipped vehicle, a locked one the buy button. Opening the
/// page shows the vehicle it acts on.
/// </summary>
public sealed class Playerselection : Behaviour
{
    public SceneObject? buyButton;
    public SceneObject? playButton;
    public SceneObject? buyPopUp;
    public SceneObject? vehicleSelectionMenu;
    public SceneObject? UnsufficentCoinsForPlayerselection;
    public SceneObject? currentequpmentmenu;
    public SceneObject? vehicleMeshObjectParent;
    public SceneObject? gunMeshObjectParent;
    public SceneObject? Showcase;
    /// <summary>
    /// Degrees per second of game time: at 10, a full turn takes 36 seconds. A negative value turns
    /// it the other way.
    /// </summary>
    public float carRotationSpeed = 10f;

    /// <summary>The shown vehicle; kept for the process.</summary>
    public static int vehicleIndex;

    public SceneObject?[] vehicleMeshObjs = [];

    /// <summary>One nitrous display per vehicle, at the same index as its model.</summary>
    public SceneObject?[] Nitrous = [];

    public UiText? vehicleNameText;
    public UiText? vehiclePriceDisplayText;
    public UiText? headingText;

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            // Both answers leave the same way: the info is refreshed for the shown vehicle, so
            // "Back" does not undo browsing.
            case "Select":
            case "Back":
                MenuClick.Play();
                showvehicleINFO();
                vehicleSelectionMenu?.SetActive(false);
                currentequpmentmenu?.SetActive(true);
                HideModels();
                break;
            case "Previous":
                MenuClick.Play();
                showPreviousvehicle();
                break;
            case "Next":
                MenuClick.Play();
                showNextvehicle();
                break;
            case "Buy":
                MenuClick.Play();
                purchaseVehicle();
                HideModels();
                break;
        }
    }

    public void showvehicleINFO() =>
        ShowroomPage.ShowInfo(Profile, ShowroomCatalogue.Vehicles, vehicleIndex, ProfileKeys.VehicleIndex, new(headingText, vehicleNameText, vehiclePriceDisplayText), playButton, buyButton);

    public void showNextvehicle() => Browse(1);

    public void showPreviousvehicle() => Browse(-1);

    /// <summary>
    /// The price reaches the pop-up through the static buyPopUPForVehicles.PlayerCost, set by the
    /// callback.
    /// </summary>
    public void purchaseVehicle() =>
        ShowroomPage.Purchase(ShowroomCatalogue.Vehicles, vehicleIndex, static price => buyPopUPForVehicles.PlayerCost = price, buyPopUp, UnsufficentCoinsForPlayerselection, vehicleSelectionMenu);

    protected override void OnActivate()
    {
        // Corrected before drawing, since the index is kept between visits while the model list
        // belongs to this page.
        vehicleIndex = ShowroomPage.Valid(vehicleIndex, vehicleMeshObjs.Length, ShowroomCatalogue.Vehicles);
        ShowModel();
        showvehicleINFO();
    }

    protected override void OnFrameTick()
    {
        if (Showcase is { ActiveInHierarchy: true } showcase)
        {
            // Scaling by frame time keeps the speed independent of frame rate: 10 with a 0.02 s
            // frame turns 0.2 degrees.
            showcase.Node.Rotate(new System.Numerics.Vector3(0f, carRotationSpeed * Clock.FrameTime, 0f));
        }
    }

    private void Browse(int step)
    {
        vehicleIndex = ShowroomPage.Step(vehicleIndex, step, vehicleMeshObjs.Length);
        ShowModel();
        showvehicleINFO();
    }

    private void ShowModel()
    {
        ShownItem.Show(vehicleMeshObjs, vehicleIndex);
        ShownItem.HideAll(Nitrous);
        // Nitrous may be shorter than the model list, and ShownItem.Show would then light entry 0.
        // With six models and four displays, index 5 shows its model and no nitrous.
        if (vehicleIndex >= 0 && vehicleIndex < Nitrous.Length)
        {
            Nitrous[vehicleIndex]?.SetActive(true);
        }
    }

    /// <summary>
    /// Switches off the two parents only, so each model keeps its own active state for when its
    /// parent returns.
    /// </summary>
    private void HideModels()
    {
        vehicleMeshObjectParent?.SetActive(false);
        gunMeshObjectParent?.SetActive(false);
    }
}
