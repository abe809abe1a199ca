using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The equipment page: shows the equipped vehicle and gun, whatever the showrooms changed, and leads to
/// the showrooms, the level page and the control page. A stored index with no picture shows the first.
/// The pictures are the page's own, so they go when it goes.
/// </summary>
public sealed class CurrentEquipment : Behaviour
{
    public SceneObject? MainMenuParent;
    public SceneObject? PlayerSelectionmenuParent;
    public SceneObject? currentequpmentmenu;
    public SceneObject? Gunselectionparent;
    public SceneObject? ControlSelectionMenu;
    public SceneObject? vehicleMeshObjectParent;
    public SceneObject? gunMeshObjectParent;

    /// <summary>The level page, opened by "Level".</summary>
    public SceneObject? LevelSelectionMenu;

    public SceneObject?[] gunimages = [];
    public SceneObject?[] vehicle = [];

    public void OnButtunClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "ControlSelectionMenu":
                ControlSelectionMenu?.SetActive(true);
                currentequpmentmenu?.SetActive(false);
                break;
            case "Level":
                LevelSelectionMenu?.SetActive(true);
                currentequpmentmenu?.SetActive(false);
                break;
            case "vehicle":
                currentequpmentmenu?.SetActive(false);
                PlayerSelectionmenuParent?.SetActive(true);
                vehicleMeshObjectParent?.SetActive(true);
                gunMeshObjectParent?.SetActive(false);
                break;
            case "Gun":
                currentequpmentmenu?.SetActive(false);
                Gunselectionparent?.SetActive(true);
                gunMeshObjectParent?.SetActive(true);
                vehicleMeshObjectParent?.SetActive(false);
                break;
            case "Back":
                currentequpmentmenu?.SetActive(false);
                MainMenuParent?.SetActive(true);
                vehicleMeshObjectParent?.SetActive(false);
                gunMeshObjectParent?.SetActive(false);
                break;
            default:
                return;
        }
        MenuClick.Play();
    }

    protected override void OnActivate() => ShowEquipped();

    protected override void OnFrameTick() => ShowEquipped();

    private void ShowEquipped()
    {
        ShownItem.Show(gunimages, ProfileKeys.GunIndex.ReadInt(Profile));
        ShownItem.Show(vehicle, ProfileKeys.VehicleIndex.ReadInt(Profile));
    }
}
