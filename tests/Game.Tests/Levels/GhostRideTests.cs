/*
 * Checks the time trial's ghost in two ways: by riding a real run to the goal and replaying it,
 * and by saving made-up ghosts that differ in scenery, setting or number of parts. The first test
 * samples where the bike was drawn on each frame, presses play again, and compares the ghost with
 * those samples at equal elapsed times. The second must save its ghost and profile values before
 * it loads the scene again, because the level was already loaded once when the ride was built.
 * Helpers interpolate the samples, build a straight-line ghost and walk the ghost's node tree.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Ghosts;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using Xunit.Abstractions;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The time trial's ghost: the best run recorded to the goal and ridden again beside the next one.</summary>
public sealed class GhostRideTests(ITestOutputHelper output) : IDisposable
{
    private readonly LevelRide ride = new(TimeTrailScene.Name, gameMode: 2);

    public void Dispose() => ride.Dispose();

    private PlatformServices Services => PlatformServices.Of(ride.World);

    /// <summary>
    /// Looked up on each use, because loading the level again puts a new bike in the world.
    /// </summary>
    private GhostRecorder Recorder => ride.Bike.Object.GetComponent<GhostRecorder>()!;

    private GhostRider Rider => ride.Object(GhostCourse.RiderName).GetComponent<GhostRider>()!;

    [Fact]
    public void A_run_to_the_goal_becomes_the_ghost_that_rides_the_next_run_within_centimetres_and_never_touches_the_rider()
    {
        // Set before the ride starts, so that the finished run is written to the runner's data
        // folder, where the file can be examined.
        Services.Ghosts = GhostStore.InDataFolder(ride.Runner.DataFolder, ride.Runner.Log);
        var drawn = new List<(float Time, Vector3 Position)>();
        var recorder = Recorder;
        // The condition also does the sampling. It adds the sample before it returns, so the frame
        // on which the recorder finishes is the last entry in the list.
        ride.Ride(() =>
        {
            ride.World.Physics.DrawnPose(ride.Bike.Node, out var position, out _);
            drawn.Add((recorder.Elapsed, position));
            return recorder.Finished;
        }, 120f);

        var key = GhostCourse.TimeTrail("Outback");
        var file = new FileInfo(Path.Combine(ride.Runner.DataFolder, GhostStore.FolderName, GhostStore.FileNameOf(key)));
        output.WriteLine($"finished in {recorder.Elapsed:F2} s; the ghost file takes {file.Length} bytes");
        Assert.True(file.Exists);
        Assert.InRange(file.Length, 1, 16 * 1024);
        // A second store is opened on the same folder, so the ghost has to come back from what the
        // first one wrote there.
        var kept = GhostStore.InDataFolder(ride.Runner.DataFolder, ride.Runner.Log).Load(key);
        Assert.NotNull(kept);
        // The kept length may fall up to a tenth of a second short of the last sample, but must
        // not exceed it.
        Assert.InRange(kept.Seconds, drawn[^1].Time - 0.1f, drawn[^1].Time);
        Assert.Contains(ride.Runner.Log.Entries, e => e.Text.StartsWith("Ghost: ", StringComparison.Ordinal) && e.Text.Contains(key, StringComparison.Ordinal));

        // Ride leaves the throttle fully open. Letting it go here is what keeps the bike on the
        // line in the next run.
        ride.Throttle(0f);
        ride.Runner.StepSeconds(1.1f);
        ride.Runner.Press("PlayAgainButton");
        ride.Runner.Step(2);

        var rider = Rider;
        var body = rider.Body;
        Assert.NotNull(body);
        Assert.Equal(kept.Seconds, rider.Ghost?.Seconds);
        // Checked before the ghost sets off, so the later checks on cash and crashing do not rest
        // on luck with where it rides.
        AssertOnlyLooks(body);

        // The rider waits on the line while the ghost sets off through it and on past the first gate.
        var bike = ride.Bike;
        var countdown = bike.Object.GetComponent<Starting_Poistion>()!;
        var start = bike.Node.Position;
        var cash = ProfileKeys.Cash.ReadInt(ride.Runner.Profile);
        var worst = 0f;
        // At 0.06 s a frame this is 350 frames, long enough for the ghost to pass the first gate,
        // as the check on its position confirms.
        var frames = ride.Frames(21f);
        for (var i = 0; i < frames; i++)
        {
            ride.Runner.Step();
            // The ghost's own elapsed time picks the recorded position, so a run that starts on a
            // different frame does not count as an error in distance.
            worst = MathF.Max(worst, Vector3.Distance(At(drawn, rider.Elapsed), body.Node.Position));
        }
        output.WriteLine($"the ghost rode to z = {body.Node.Position.Z:F0}, at most {worst * 100f:F1} cm from the recorded run");
        Assert.True(body.Node.Position.Z > TimeTrailScene.CheckpointSpacing, $"the ghost is at z = {body.Node.Position.Z}");
        Assert.InRange(worst, 0f, 0.05f);
        Assert.True(Vector3.Distance(start, bike.Node.Position) < 0.1f, $"the waiting bike moved from {start} to {bike.Node.Position}");
        // Unchanged cash shows that the ghost passing a checkpoint pays the waiting rider nothing.
        Assert.Equal(cash, ProfileKeys.Cash.ReadInt(ride.Runner.Profile));
        // The countdown has to run on for the player during those 21 seconds, with half a second
        // allowed either way.
        Assert.InRange(countdown.timer, TimeTrailScene.StartTime - 21.5f, TimeTrailScene.StartTime - 20.5f);
        Assert.False(ride.Object(LevelRig.CrashPopupName).ActiveSelf);
    }

    /// <summary>
    /// Environments 0 and 8 both show the Outback and 2 shows the Desert, so a ghost kept for the
    /// Desert stays away under environment 0. A ghost of three parts cannot ride because the bike
    /// has six.
    /// </summary>
    [Theory]
    [InlineData(true, "Outback", 0, 6, true)]
    [InlineData(true, "Outback", 8, 6, true)]
    [InlineData(false, "Outback", 0, 6, false)]
    [InlineData(true, "Desert", 0, 6, false)]
    [InlineData(true, "Desert", 2, 6, true)]
    [InlineData(true, "Outback", 0, 3, false)]
    public void The_kept_ghost_of_the_scenery_shown_rides_while_the_setting_is_on_and_leaves_when_its_run_is_over(
        bool setting, string scenery, int environment, int parts, bool rides)
    {
        Assert.Equal(6, GhostNodes.Of(ride.Bike).Length);
        Services.Settings.Ghost = setting;
        Services.Ghosts.TrySave(Straight(GhostCourse.TimeTrail(scenery), parts, seconds: 3f));
        ProfileKeys.Environment.WriteInt(ride.Runner.Profile, environment);
        ride.Runner.Load(TimeTrailScene.Name);
        ride.Runner.Step();

        var rider = Rider;
        Assert.Equal(rides, rider.Body is not null);
        // Only the wrong number of parts is logged. A ghost that stays away because of the setting
        // or the scenery does so without a message.
        Assert.Equal(parts != 6, ride.Runner.Log.Entries.Any(e => e.Text.Contains("does not ride", StringComparison.Ordinal)));
        if (!rides)
        {
            return;
        }
        ride.Runner.StepSeconds(1f);
        // The made-up ghost covers 3 m every tenth of a second, so its distance is 30 times its
        // elapsed time: 30 m after one second.
        Assert.Equal(30f * rider.Elapsed, rider.Body!.Node.Position.Z, 1);
        Assert.True(rider.Body.ActiveSelf);
        // Switched off and on again mid-run, it hides and comes back where its run has got to.
        Services.Settings.Ghost = false;
        ride.Runner.StepSeconds(0.5f);
        Assert.False(rider.Body.ActiveSelf);
        Services.Settings.Ghost = true;
        ride.Runner.Step();
        Assert.True(rider.Body.ActiveSelf);
        // The position still matches the elapsed time, which shows that the ghost's run went on
        // while it was hidden instead of pausing.
        Assert.Equal(30f * rider.Elapsed, rider.Body.Node.Position.Z, 1);
        // About 3.5 seconds have now passed since the ghost began, more than the 3 seconds its run
        // lasts.
        ride.Runner.StepSeconds(2f);
        Assert.False(rider.Body.ActiveSelf);
    }

    /// <summary>Every part of the ghost only shows a see-through mesh: nothing collides, triggers, sounds, lights or is tagged.</summary>
    private static void AssertOnlyLooks(SceneObject body)
    {
        var renderers = body.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count > 20, $"{renderers.Count} meshes");
        Assert.All(renderers, r => Assert.True(r.Material.Transparent && r.Material.Colour.A < 0.5f, r.Material.Name));
        // IsType accepts the exact type only, so even a class derived from MeshRenderer would
        // fail. Inactive parts are included here so that nothing can hide in a part that is
        // switched off.
        Assert.All(body.GetComponentsInChildren<Behaviour>(includeInactive: true), b => Assert.IsType<MeshRenderer>(b));
        Assert.Empty(body.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(body.GetComponentsInChildren<SoundSource>(includeInactive: true));
        Assert.Empty(body.GetComponentsInChildren<Light>(includeInactive: true));
        Assert.All(Descendants(body), o => Assert.Equal(SceneObject.DefaultTag, o.Tag));
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        // The root comes first, then each child's whole subtree, so the tag check covers the
        // ghost's body as well as its parts.
        yield return root;
        foreach (var child in root.Node.Children)
        {
            foreach (var below in Descendants(child.Object))
            {
                yield return below;
            }
        }
    }

    /// <summary>The position the first run was drawn at, <paramref name="time"/> seconds in.</summary>
    private static Vector3 At(List<(float Time, Vector3 Position)> drawn, float time)
    {
        // Finds the first sample at or after the time. An index of -1 means the time is past the
        // end and gives the last sample; 0 gives the first. The list must not be empty.
        var i = drawn.FindIndex(d => d.Time >= time);
        if (i <= 0)
        {
            return drawn[i < 0 ? ^1 : 0].Position;
        }
        var (t0, p0) = drawn[i - 1];
        var (t1, p1) = drawn[i];
        // The sample before is strictly earlier than the time and this one is not, so the divisor
        // is above zero. With samples at 0.06 and 0.12 s, a time of 0.09 s gives the point halfway
        // between them.
        return Vector3.Lerp(p0, p1, (time - t0) / (t1 - t0));
    }

    /// <summary>A ghost of <paramref name="parts"/> parts riding straight up the road at 30 m/s.</summary>
    private static Ghost Straight(string key, int parts, float seconds)
    {
        var track = new PoseTrack(10f, parts);
        var positions = new Vector3[parts];
        var rotations = new Quaternion[parts];
        // The end is included, so 3 seconds at ten poses a second make 31 poses, from z = 0 to z =
        // 90, and the last falls exactly on the ghost's length.
        for (var k = 0; k <= seconds * 10f; k++)
        {
            Array.Fill(positions, new Vector3(1.8f, 0.25f, 3f * k));
            Array.Fill(rotations, Quaternion.Identity);
            track.Add(positions, rotations);
        }
        return new Ghost(key, seconds, track);
    }
}
