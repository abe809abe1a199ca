using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.BikeRace;

/// <summary>A trigger volume across the road: the player's bike crossing it completes the level.</summary>
public sealed class FinishLine : Behaviour
{

    public GameManager? gameManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
        {
            gameManager?.CompleteLevel();
        }
    }
}
