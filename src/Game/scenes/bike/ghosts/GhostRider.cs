using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>
/// Rides the kept ghost of <see cref="courseKey"/> beside the player: a see-through copy of
/// <see cref="bike"/> whose <see cref="nodes"/> take the recorded poses at the same game time since the
/// start as the recording did. It starts with the run, leaves the road when the recorded run finished,
/// stays away when the "ghost" setting is off at the start or the course has no ghost, and hides while
/// the setting is off.
/// </summary>
public sealed class GhostRider : Behaviour
{
    public string courseKey = "";

    /// <summary>The bike whose look the ghost copies.</summary>
    public Node? bike;

    /// <summary>The bike's recorded nodes, in the order of the recording.</summary>
    public Node[] nodes = [];

    private PlatformServices? services;
    private PoseTrack? track;
    private Node?[] mirrored = [];
    private SceneObject? body;
    private double startedAt;

    /// <summary>The ghost being ridden; null while there is none.</summary>
    public Ghost? Ghost { get; private set; }

    /// <summary>Seconds of game time since the ghost set off.</summary>
    public float Elapsed => track is null ? 0f : (float)(Clock.GameTime - startedAt);

    /// <summary>The see-through copy of the bike; null while no ghost rides.</summary>
    public SceneObject? Body => body;

    protected override void OnStart()
    {
        services = PlatformServices.Of(World);
        if (!services.Settings.Ghost || bike is null || nodes.Length == 0 || string.IsNullOrEmpty(courseKey))
        {
            Enabled = false;
            return;
        }
        if (services.Ghosts.Load(courseKey) is not { } ghost)
        {
            Enabled = false;
            return;
        }
        if (ghost.Track.NodeCount != nodes.Length || ghost.Track.SampleCount == 0)
        {
            Log.Warning($"Ghost: the ghost of '{courseKey}' keeps {ghost.Track.NodeCount} parts, this bike has {nodes.Length}; it does not ride.");
            Enabled = false;
            return;
        }
        Ghost = ghost;
        track = ghost.Track;
        mirrored = GhostMirror.Build(Object, bike, nodes);
        body = mirrored[0]?.Object;
        startedAt = Clock.GameTime;
        Place(0f);
    }

    protected override void OnLateFrameTick()
    {
        if (track is null || body is null)
        {
            return;
        }
        // Switched off on the settings page mid-run: the ghost keeps its time, out of sight, until switched on again.
        body.SetActive(services!.Settings.Ghost);
        var time = Elapsed;
        if (time > track.Duration)
        {
            // The recorded run is over: the ghost leaves rather than standing in the road.
            body.SetActive(false);
            Enabled = false;
            return;
        }
        Place(time);
    }

    private void Place(float time)
    {
        for (var i = 0; i < mirrored.Length; i++)
        {
            if (mirrored[i] is { } node && track!.Sample(time, i, out var position, out var rotation))
            {
                node.SetPositionAndRotation(position, rotation);
            }
        }
    }
}
