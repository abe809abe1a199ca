using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.BikeRace;

/// <summary>A watcher on the rider that notes, once, an enemy staying inside its trigger volume.</summary>
public sealed class player_power : Behaviour
{
    private bool noted;

    protected override void OnTriggerStay(Collider other)
    {
        if (!noted && other.Object.Tag == Tags.Enemy)
        {
            noted = true;
            Log.Info("sjsd");
        }
    }
}
