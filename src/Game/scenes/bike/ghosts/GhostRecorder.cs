using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>
/// On the player's bike: records the poses of <see cref="nodes"/> as drawn, at a fixed rate in game time
/// from the start of the run, and when the bike reaches <see cref="finish"/> (or the level calls
/// <see cref="Finish"/>) keeps the run as the course's ghost if it beat the one kept. A run whose clock
/// had already run out does not count.
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public const float SampleRate = 10f;

    /// <summary>Seconds of samples made room for up front; a longer run grows the track once in a while.</summary>
    public const float PlannedSeconds = 300f;

    /// <summary>The course the run is on: "TimeTrail/Outback", or any key the level chooses.</summary>
    public string courseKey = "";

    /// <summary>The trigger volume whose entry finishes the run; none when the level calls <see cref="Finish"/> itself.</summary>
    public SceneObject? finish;

    /// <summary>The nodes recorded, parents before children; the ghost rider replays the same list.</summary>
    public Node[] nodes = [];

    private PoseRecorder? recorder;
    private PhysicsWorld? physics;
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private double startedAt;

    /// <summary>Seconds of game time since the run started.</summary>
    public float Elapsed => recorder is null ? 0f : (float)(Clock.GameTime - startedAt);

    /// <summary>True once the run has finished; nothing more is recorded.</summary>
    public bool Finished { get; private set; }

    /// <summary>The run just finished; when it beats the kept ghost it becomes the course's ghost.</summary>
    public void Finish()
    {
        if (Finished || recorder is null || string.IsNullOrEmpty(courseKey))
        {
            return;
        }
        Finished = true;
        var seconds = Elapsed;
        Capture(seconds);
        var ghost = new Ghost(courseKey, seconds, recorder.Track);
        if (PlatformServices.Of(World).Ghosts.TrySave(ghost))
        {
            Log.Info($"Ghost: {seconds:0.00} s is the best run of '{courseKey}'; it rides along from the next run.");
        }
    }

    protected override void OnStart()
    {
        if (nodes.Length == 0)
        {
            return;
        }
        physics = PhysicsWorld.Of(World);
        positions = new Vector3[nodes.Length];
        rotations = new Quaternion[nodes.Length];
        recorder = new PoseRecorder(SampleRate, nodes.Length, (int)(PlannedSeconds * SampleRate));
        startedAt = Clock.GameTime;
        Capture(0f);
    }

    protected override void OnLateFrameTick()
    {
        if (!Finished && recorder is not null)
        {
            Capture(Elapsed);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (finish is null || other.Object != finish)
        {
            return;
        }
        if (Object.GetComponent<Starting_Poistion>() is { TimedOut: true })
        {
            return;
        }
        Finish();
    }

    private void Capture(float time)
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            physics!.DrawnPose(nodes[i], out positions[i], out rotations[i]);
        }
        recorder!.Capture(time, positions, rotations);
    }
}
