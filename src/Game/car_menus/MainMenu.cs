using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.CarMenus;

/// <summary>The car line's title page: play, credits, the stores, the developer page, and leaving for the launcher.</summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject? MainMenuParent;
    public SceneObject? CreditsMenuParent;
    public SceneObject? StoreMunuParent;
    public SceneObject? PlayerSelectionmenuParent;
    public SceneObject? ExitButton;
    public SceneObject? currentequpmentmenu;

    /// <summary>The car showroom, opened by "Cars".</summary>
    public SceneObject? CarSelectionParent;

    public void OnButtunClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Play":
                Open(currentequpmentmenu);
                break;
            case "More":
            case "Review":
                var services = PlatformServices.Of(World);
                services.Application.OpenUrl(services.Settings.DeveloperPageLink);
                break;
            case "Credits":
                Open(CreditsMenuParent);
                break;
            case "Exit":
                MenuClick.Play();
                Leave(this);
                return;
            case "Store":
                Open(StoreMunuParent);
                break;
            case "Cars":
                Open(CarSelectionParent);
                break;
            default:
                return;
        }
        MenuClick.Play();
    }

    /// <summary>Leaving the car line's menu returns to the launcher, where quitting ends the program.</summary>
    internal static void Leave(Behaviour from) => from.World.Scenes.LoadAsync(GameScenes.Launcher);

    protected override void OnCreate() => Clock.TimeScale = 1f;

    private void Open(SceneObject? page)
    {
        MainMenuParent?.SetActive(false);
        page?.SetActive(true);
    }
}
