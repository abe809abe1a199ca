using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>What the run's HUD builder hands back for the HUD controller and the steering to use.</summary>
public sealed record CarHudParts(
    SceneObject HudMenu,
    SceneObject TiltPanel,
    SceneObject ButtonPanel,
    UiText Kills,
    UiText Cash,
    UiText Distance,
    UiText Best,
    UiText ButtonNitrous,
    UiText TiltNitrous,
    UiImage Health);
