using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>In a level: shows the scenery of the chosen environment and hides the others.</summary>
public sealed class Active_Enviroments : Behaviour
{
    /// <summary>Scenery entry by environment 1..8; Japan shares the first with Australia.</summary>
    public static readonly IReadOnlyList<int> EntryOfEnvironment = [0, 1, 2, 3, 4, 5, 6, 0];

    /// <summary>The scenery entries 0..6.</summary>
    public SceneObject?[] Enviroemnts = [];

    protected override void OnCreate()
    {
        var environment = ProfileKeys.Environment.ReadInt(Profile);
        if (environment < 1 || environment > EntryOfEnvironment.Count)
        {
            // Never chosen: the scene's own scenery stays.
            return;
        }
        var shown = EntryOfEnvironment[environment - 1];
        if (shown >= Enviroemnts.Length || Enviroemnts[shown] is null)
        {
            Log.Warning($"Active_Enviroments: this level has no scenery entry {shown} for environment {environment}; its own scenery stays.");
            return;
        }
        for (var i = 0; i < Enviroemnts.Length; i++)
        {
            Enviroemnts[i]?.SetActive(i == shown);
        }
    }
}
