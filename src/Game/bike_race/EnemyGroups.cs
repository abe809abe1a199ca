using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>What both enemy spawners do on an attempt: count the enemies on the course, and add a group only when there are none.</summary>
internal static class EnemyGroups
{
    /// <summary>Active objects tagged "bike_Enemy".</summary>
    public static int Count(Behaviour asking)
    {
        var count = 0;
        var objects = asking.World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Tag == Tags.BikeEnemy && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Creates <paramref name="group"/> at the spawn point when no enemy is present; true when it did.</summary>
    public static bool TrySpawn(Behaviour asking, ObjectTemplate? group, SceneObject? spawnPoint, int present)
    {
        if (present != 0 || group is null || spawnPoint is not { IsDestroyed: false })
        {
            return false;
        }
        asking.World.Create(group, spawnPoint.Node.Position);
        return true;
    }

    public static bool TrySpawn(Behaviour asking, ObjectTemplate? group, SceneObject? spawnPoint) =>
        TrySpawn(asking, group, spawnPoint, Count(asking));
}
