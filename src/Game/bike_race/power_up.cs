using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.BikeRace;

/// <summary>The power-up pickup: the rider riding through it gains 20 power and it is gone.</summary>
public sealed class power_up : Behaviour
{
    public const float Gain = 20f;

    private bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        // Two of the rider's colliders can enter in one step; the pickup pays once.
        if (taken || other.Object.Tag != Tags.Player)
        {
            return;
        }
        taken = true;
        play_clipofdeath.player_power += Gain;
        Destroy(Object);
    }
}
