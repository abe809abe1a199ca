using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>The level page: records the run scene chosen, which the loading page then loads, and goes on to the control page.</summary>
public sealed class levelSelection : Behaviour
{
    public const string Highway = "GamePlay";
    public const string City = "cityGameplay";
    public const string Night = "NightGameplay";

    /// <summary>The run scene chosen; null until one is, when the loading page takes the highway.</summary>
    public static string? levelName;

    public SceneObject? ControlSelection;
    public SceneObject? LevelSelectionParent;

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Level1":
                Choose(Highway);
                break;
            case "Level2":
                Choose(City);
                MenuClick.Play();
                break;
            case "Level3":
                Choose(Night);
                MenuClick.Play();
                break;
        }
    }

    private void Choose(string scene)
    {
        levelName = scene;
        ControlSelection?.SetActive(true);
        LevelSelectionParent?.SetActive(false);
    }
}
