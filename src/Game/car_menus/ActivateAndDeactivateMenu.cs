using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>One step back: the page to leave, the page to open, and whether the on-screen back button hides after it.</summary>
public sealed class ActivateAndDeactivateMenu
{
    public SceneObject? DeactivateMenu;
    public SceneObject? ActivateMenu;
    public bool isDisable;
}
