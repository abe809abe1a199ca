namespace TwinRoads.Game.BikeRace;

/// <summary>Tags the race flow looks for.</summary>
internal static class RaceTags
{
    public const string Player = "Player";

    /// <summary>Coin pickups along the course.</summary>
    public const string Coin = "Score";
}
