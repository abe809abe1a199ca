namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>How things stand for a gauge on the HUD.</summary>
public enum HudState
{
    Good = 0,
    Warning = 1,
    Danger = 2,
}
