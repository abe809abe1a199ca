/*
 * Runs a recorder on the race rig's bike and reads back what the ghost store holds under the
 * course key. The theory sends the bike through a gate and then the finish volume, against a
 * countdown and sometimes a ghost saved beforehand. The other test has no finish volume and calls
 * Finish itself.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Scenes.Bike.Ghosts;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeRace;

/// <summary>When a recorded run is kept as the course's ghost: at the finish, in time, and faster than the one kept.</summary>
public sealed class GhostRecorderTests : IDisposable
{
    private const string Key = "TimeTrail/Test";

    private readonly RaceRig rig = new();

    public void Dispose() => rig.Dispose();

    private GhostStore Store => PlatformServices.Of(rig.Runner.World).Ghosts;

    /// <summary>
    /// The bike arrives at about 1.2 s. That is kept with no earlier ghost or one of 60 s, and
    /// dropped against one of 0.5 s; a clock of 1.1 s runs out first, so that run is not kept
    /// either.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(30f, 0.5f, false)]
    [InlineData(30f, 60f, true)]
    [InlineData(1.1f, 0f, false)]
    public void A_run_is_kept_when_it_reaches_the_finish_in_time_faster_than_the_kept_ghost(float clock, float kept, bool keeps)
    {
        if (kept > 0f)
        {
            var track = new PoseTrack(10f, 1);
            track.Add([Vector3.Zero], [Quaternion.Identity]);
            Store.TrySave(new Ghost(Key, kept, track));
        }
        GhostRecorder recorder = null!;
        Starting_Poistion countdown = null!;
        SceneObject finish = null!;
        SceneObject gate = null!;
        rig.Build((scene, bike) =>
        {
            countdown = bike.Add(new Starting_Poistion { timer = clock, MissionFail = RaceRig.Hidden(scene, "MissionFail") });
            gate = RaceRig.Volume(scene, "Marker", new(0f, 0f, 30f));
            finish = RaceRig.Volume(scene, "Goal", new(0f, 0f, 60f));
            recorder = bike.Add(new GhostRecorder { courseKey = Key, finish = finish, nodes = [bike.Node] });
        });
        rig.Enter(gate);
        rig.Runner.RunUntil(() => recorder.Elapsed >= 1.2f || countdown.TimedOut);
        // The finish is entered after a time-out too, so the last row shows that a late arrival
        // stores nothing.
        rig.Enter(finish);
        var arrived = recorder.Elapsed;

        Assert.True(recorder.Finished || countdown.TimedOut);
        // A kept run stores its arrival time; otherwise the earlier ghost's time stays, or null if
        // there was none.
        Assert.Equal(keeps ? arrived : kept > 0f ? kept : null, Store.Load(Key)?.Seconds);
        if (keeps)
        {
            var track = Store.Load(Key)!.Track;
            Assert.Equal(1, track.NodeCount);
            // The last sample may lie up to 0.1 s before the arrival, but not after it.
            Assert.InRange(track.Duration, arrived - 0.1f, arrived);
            // The samples saw the bike at the gate and then at the finish, each in its own time.
            track.Sample(0.5f, 0, out var atGate, out _);
            // Half a second in, the bike still stands at the gate's Z of 30, not at the finish's
            // 60.
            Assert.Equal(30f, atGate.Z, 2);
        }
    }

    [Fact]
    public void A_level_without_a_finish_volume_finishes_the_run_itself_once()
    {
        GhostRecorder recorder = null!;
        rig.Build((scene, bike) => recorder = bike.Add(new GhostRecorder { courseKey = "Daily/20811", nodes = [bike.Node] }));
        rig.Runner.StepSeconds(0.5f);

        recorder.Finish();
        var first = Store.Load("Daily/20811")?.Seconds;
        rig.Runner.StepSeconds(0.5f);
        // Half a second later a second Finish must leave the stored time of the first as it was.
        recorder.Finish();

        Assert.NotNull(first);
        Assert.Equal(first, Store.Load("Daily/20811")?.Seconds);
        Assert.True(recorder.Finished);
    }
}
