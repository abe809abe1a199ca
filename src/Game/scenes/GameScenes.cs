/*
 * Builds the table that leads from a scene's name to the method that fills the scene.
 * CreateRegistry makes a new registry on each call, defines the two lines of play from their build
 * lists, then pairs names with builder methods, which are handed over as delegates and not run
 * here. Names are plain strings, so renaming a scene means changing its build list entry and its
 * registration together.
 */
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Menus;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Game.Scenes.Car.Test;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes;

/// <summary>The scenes of both lines of play and their build lists.</summary>
public static class GameScenes
{
    public const string MotorbikeLine = "motorbike";
    public const string CarLine = "car";

    /// <summary>The first scene of the program.</summary>
    public const string Splash = "Splash";

    /// <summary>The launcher, where the player picks a line; the splash moves on to it.</summary>
    public const string Launcher = "Mainmenu";

    /// <summary>
    /// "Main_Menu" here, "MainMenu" in the car list and the launcher's "Mainmenu" are three
    /// different names.
    /// </summary>
    public static readonly IReadOnlyList<string> MotorbikeBuildList = [Splash, "Main_Menu", "Geraj", "TimeTrail", "Endless", "Fiting"];

    public static readonly IReadOnlyList<string> CarBuildList = [Splash, "MainMenu", "GamePlay", "cityGameplay", "NightGameplay"];

    /// <summary>A registry with both build lists and every scene builder the game has.</summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        // The spread copies the names, so the registry is not handed the shared static list.
        registry.DefineLine(MotorbikeLine, [.. MotorbikeBuildList]);
        registry.DefineLine(CarLine, [.. CarBuildList]);
        registry.Register(Splash, SplashScene.Build);
        registry.Register(Launcher, MainmenuScene.Build);
        registry.Register(BikeTestScene.Name, BikeTestScene.Build);
        registry.Register(BikeWorldTestScene.Name, BikeWorldTestScene.Build);
        registry.Register(CarTestScene.Name, CarTestScene.Build);
        registry.Register(RunLook.Day.Scene, CarRunScene.BuildDay);
        registry.Register(RunLook.City.Scene, CarRunScene.BuildCity);
        registry.Register(RunLook.Dark.Scene, CarRunScene.BuildNight);
        registry.Register(BikeMainMenuScene.Name, BikeMainMenuScene.Build);
        registry.Register(GerajScene.Name, GerajScene.Build);
        registry.Register(MainMenuScene.Name, MainMenuScene.Build);
        // Shares its class with "BikeTest" above; the builder chosen sets the lighting, and
        // neither build list holds these names.
        registry.Register(BikeTestScene.DuskName, BikeTestScene.BuildDusk);
        registry.Register(BikeTestScene.NightName, BikeTestScene.BuildNight);
        registry.Register(TimeTrailScene.Name, TimeTrailScene.Build);
        registry.Register(EndlessScene.Name, EndlessScene.Build);
        registry.Register(FitingScene.Name, FitingScene.Build);
        return registry;
    }
}
