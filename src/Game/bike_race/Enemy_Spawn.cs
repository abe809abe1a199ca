using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Every 20 s, brings in a new enemy group at the spawn point when no enemy is on the course.</summary>
public sealed class Enemy_Spawn : Behaviour
{
    public const float Interval = 20f;

    /// <summary>Not read by the spawner.</summary>
    public static bool change;

    /// <summary>The enemy group; its objects carry the tag "bike_Enemy" while the group is alive.</summary>
    public ObjectTemplate? Bikers;

    public SceneObject? spawn_points;

    protected override void OnCreate() => CallLater(nameof(Spawnner), Interval);

    private void Spawnner()
    {
        CallLater(nameof(Spawnner), Interval);
        EnemyGroups.TrySpawn(this, Bikers, spawn_points);
    }
}
