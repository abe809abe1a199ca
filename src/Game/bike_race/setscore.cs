using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.BikeRace;

/// <summary>Reports the stored high score to the leaderboard, when the player is signed in to the game service.</summary>
// Scenes bind the button to this exact class name.
#pragma warning disable CS8981
public sealed class setscore : Behaviour
#pragma warning restore CS8981
{
    private static readonly Action<bool> IgnoreResult = static _ => { };

    public void Score()
    {
        if (ProfileKeys.GooglePlay.ReadInt(Profile) != 1)
        {
            return;
        }
        long score = (int)ProfileKeys.HighScore.ReadFloat(Profile);
        var services = PlatformServices.Of(World);
        services.Leaderboard.ReportScore(score, services.Settings.LeaderboardId, IgnoreResult);
    }
}
