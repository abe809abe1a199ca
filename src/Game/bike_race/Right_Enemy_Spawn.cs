using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// A second enemy spawner, armed by "Switches" = 1: each activation makes one attempt 10 s later, which
/// adds a group only when no enemy is on the course, and then disarms the flag.
/// </summary>
public sealed class Right_Enemy_Spawn : Behaviour
{
    public const float Delay = 10f;

    public ObjectTemplate? Bikers;

    public SceneObject? spawn_points;

    protected override void OnActivate() => CallLater(nameof(Spawnner), Delay);

    private void Spawnner()
    {
        if (ProfileKeys.Switches.ReadInt(Profile) != 1)
        {
            return;
        }
        var present = EnemyGroups.Count(this);
        Log.Info("Right_Spawnner");
        Log.Info("En" + present.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (EnemyGroups.TrySpawn(this, Bikers, spawn_points, present))
        {
            ProfileKeys.Switches.WriteInt(Profile, 0);
        }
    }
}
