using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The loop point at the end of the endless course: under a blur flash the bike goes back to the
/// start, and its spawner with it, keeping their rotation and speed.
/// </summary>
public sealed class OnlyForEndless : Behaviour
{
    public const string SpawnName = "Spawn";
    public const float BlurSeconds = 1.5f;

    /// <summary>The player's bike, found by its tag on creation.</summary>
    public SceneObject? Player;

    /// <summary>The spawner that goes back with the bike.</summary>
    public SceneObject? Spawnnwer;

    /// <summary>Where the bike is put back.</summary>
    public SceneObject? PlayerPosition;

    /// <summary>Where the spawner is put back, found by name on creation.</summary>
    public SceneObject? SpawningPosition;

    public SceneObject? Blur;

    private readonly List<WheelSkidmarks> wheelTracks = [];

    public void OFF_bLUR() => Blur?.SetActive(false);

    protected override void OnCreate()
    {
        Player = FindWithTag(Tags.Player);
        SpawningPosition = Find(SpawnName);
        Blur?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
        {
            return;
        }
        Blur?.SetActive(true);
        CallLater(nameof(OFF_bLUR), BlurSeconds);
        if (Player is { IsDestroyed: false } player && PlayerPosition is { IsDestroyed: false } start)
        {
            player.Node.Position = start.Node.Position;
            BreakSkidTracks(player);
        }
        if (Spawnnwer is { IsDestroyed: false } spawner && SpawningPosition is { IsDestroyed: false } spawnPoint)
        {
            spawner.Node.Position = spawnPoint.Node.Position;
        }
    }

    // A sliding wheel would otherwise draw one long mark from the end of the course back to its start.
    private void BreakSkidTracks(SceneObject player)
    {
        wheelTracks.Clear();
        player.GetComponentsInChildren(wheelTracks, includeInactive: true);
        foreach (var track in wheelTracks)
        {
            track.BreakTrack();
        }
        wheelTracks.Clear();
    }
}
