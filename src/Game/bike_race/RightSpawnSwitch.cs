using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// A gate on the course: the rider riding through it writes "Switches" = 1 and shows the right-side
/// spawner again, so that spawner makes its attempt 10 s later.
/// </summary>
public sealed class RightSpawnSwitch : Behaviour
{
    /// <summary>The object that carries the <see cref="Right_Enemy_Spawn"/>; its attempt is armed by each activation.</summary>
    public SceneObject? spawner;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player)
        {
            return;
        }
        ProfileKeys.Switches.WriteInt(Profile, 1);
        if (spawner is { IsDestroyed: false } target)
        {
            // Hidden and shown at once: an active spawner is armed again as well as a hidden one.
            target.SetActive(false);
            target.SetActive(true);
        }
    }
}
