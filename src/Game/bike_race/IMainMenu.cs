namespace TwinRoads.Game.BikeRace;

/// <summary>The bike line's main menu as the environment page reaches it.</summary>
public interface IMainMenu
{
    /// <summary>Asks for an interstitial, then loads the level of the stored "GameMode".</summary>
    void Play_Game();
}
