using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The root of an enemy group: brings its second rider in a moment after the first, so their blows
/// fall out of step and the rider's power meets 0 on the way down, and removes the empty group once
/// its riders are gone.
/// </summary>
public sealed class EnemyGroup : Behaviour
{
    /// <summary>The rider that joins later; hidden in the template until then.</summary>
    public SceneObject? lateRider;

    /// <summary>Game seconds between the first rider's arrival and the second's.</summary>
    public float joinDelay = 0.5f;

    protected override void OnCreate() => CallLater(nameof(Join), joinDelay);

    protected override void OnFrameTick()
    {
        if (Node.ChildCount == 0)
        {
            Destroy(Object);
        }
    }

    private void Join()
    {
        if (lateRider is { IsDestroyed: false } rider)
        {
            rider.SetActive(true);
        }
    }
}
