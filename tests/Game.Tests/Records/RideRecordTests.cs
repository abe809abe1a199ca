/*
 * Plays bike levels headless and checks when a ride's result becomes the course record and what
 * the pop-up says about it. Time trials are shortened by placing the bike just before the goal,
 * while endless rides are really ridden and ended with a barrier. The store's SaveCount shows
 * whether a result was written, and the note on the pop-up shows how it was told. Restarts go
 * through the pop-up's own buttons, so the same store carries over from ride to ride.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Tests.Levels;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Records;

/// <summary>Bike rides offered to their course's record: once per run, only when beaten, and told on the pop-up.</summary>
public sealed class RideRecordTests
{
    /// <summary>
    /// The note is found by names built from the pop-up's own: a pop-up P holds PBox, which holds
    /// PNote.
    /// </summary>
    private static string Note(LevelRide ride, string popup) => ride.Object(popup).Node.Find($"{popup}Box/{popup}Note")!.Object.GetComponent<UiText>()!.Text;

    /// <summary>Puts the bike <paramref name="before"/> metres short of the goal at speed, after a wait at the start.</summary>
    private static void ArriveAfter(LevelRide ride, float wait, float before = 12f)
    {
        // The throttle is released so that the wait passes on the trial clock without the bike
        // riding off.
        ride.Throttle(0f);
        ride.Runner.StepSeconds(wait);
        var body = ride.Bike.Object.GetComponent<RigidBody>()!;
        // At 20 m/s the last 12 metres take about 0.6 seconds, so the finishing time is roughly
        // the wait plus that, which lets callers choose slower or faster runs.
        body.Position = new Vector3(Course.StartLane, 0.3f, TimeTrailScene.GoalZ - before);
        body.Velocity = new Vector3(0f, 0f, 20f);
        ride.Ride(() => ride.Object(TimeTrailScene.CompletePopupName).ActiveSelf, 10f);
    }

    [Fact]
    public void A_time_trial_reaching_the_goal_sets_its_place_s_record_once_and_only_a_faster_one_replaces_it()
    {
        using var ride = new LevelRide(TimeTrailScene.Name, gameMode: 2);
        // The place is stored in the profile after the ride has been set up, so the scene is
        // loaded again to pick it up; value 3 leads to the key TimeTrail.3.
        ProfileKeys.Environment.WriteInt(ride.Runner.Profile, 3);
        ride.Runner.Load(TimeTrailScene.Name);
        var store = ride.Runner.Records;

        ArriveAfter(ride, 3f);
        var first = store.Get("TimeTrail.3")!.Value;
        // A wait of 3 seconds plus the short run-in lands between 3 and 5.
        Assert.InRange(first.Value, 3d, 5d);
        Assert.Equal("2026-01-01", first.Day);
        Assert.StartsWith("NEW RECORD  0:0", Note(ride, TimeTrailScene.CompletePopupName), StringComparison.Ordinal);
        // There was no earlier record, so the note must not quote one.
        Assert.DoesNotContain("was", Note(ride, TimeTrailScene.CompletePopupName), StringComparison.Ordinal);
        // Shown again, the pop-up tells the same outcome and writes nothing more.
        ride.Object(TimeTrailScene.CompletePopupName).SetActive(false);
        // Hiding and showing makes the pop-up appear a second time for the same run, where a
        // careless second offer would show up in SaveCount.
        ride.Object(TimeTrailScene.CompletePopupName).SetActive(true);
        ride.Runner.Step();
        Assert.Equal(1, store.SaveCount);
        Assert.StartsWith("NEW RECORD", Note(ride, TimeTrailScene.CompletePopupName), StringComparison.Ordinal);

        ride.Runner.Press("PlayAgainButton");
        ride.Runner.Step(2);
        // Waiting 6 seconds makes this run slower than the first, so the record and the save count
        // must stay and the note names the standing time.
        ArriveAfter(ride, 6f);
        Assert.Equal(first, store.Get("TimeTrail.3"));
        Assert.Equal(1, store.SaveCount);
        Assert.Equal($"RECORD  {RecordText.Value(RecordMeasure.Time, first.Value)}", Note(ride, TimeTrailScene.CompletePopupName));

        ride.Runner.Press("PlayAgainButton");
        ride.Runner.Step(2);
        // A wait of 1 second beats the first run; the note must then quote the time it replaced.
        ArriveAfter(ride, 1f);
        Assert.True(store.Get("TimeTrail.3")!.Value.Value < first.Value);
        Assert.Equal(2, store.SaveCount);
        Assert.EndsWith($"(was {RecordText.Value(RecordMeasure.Time, first.Value)})", Note(ride, TimeTrailScene.CompletePopupName), StringComparison.Ordinal);
        // Another place's key stays empty, so the places do not share a record.
        Assert.Null(store.Get("TimeTrail.1"));
    }

    [Fact]
    public void A_record_set_with_a_helping_assist_on_is_kept_as_assisted_and_says_so()
    {
        using var ride = new LevelRide(TimeTrailScene.Name, gameMode: 2);
        ProfileKeys.Environment.WriteInt(ride.Runner.Profile, 2);
        // Switched on before the load, so the assist is in force from the start of the ride.
        PlatformServices.Of(ride.Runner.World).Settings.AutoThrottle = true;
        ride.Runner.Load(TimeTrailScene.Name);

        ArriveAfter(ride, 3f);
        var record = ride.Runner.Records.Get("TimeTrail.2")!.Value;
        Assert.True(record.Assists);
        Assert.EndsWith(RecordText.Assisted, RecordText.Standing(RecordMeasure.Time, record), StringComparison.Ordinal);
    }

    [Fact]
    public void A_time_trial_that_runs_out_of_time_or_crashes_shows_the_standing_record_and_writes_none()
    {
        using var ride = new LevelRide(TimeTrailScene.Name, gameMode: 2);
        // This seed is itself a save, which is why the count is expected to be 1, not 0, after the
        // ride. Its 71.5 seconds read as 1:11.50.
        ride.Runner.Records.TryImprove("TimeTrail.1", 71.5, Platform.Storage.RecordOrder.LowerIsBetter, false, "2025-12-31");
        // The bike never reaches the goal here; the loop simply steps until the time-out pop-up
        // shows, for at most 2000 frames.
        ride.Runner.RunUntil(() => ride.Object(TimeTrailScene.TimeOutPopupName).ActiveSelf, 2000);

        Assert.Equal("RECORD  1:11.50", Note(ride, TimeTrailScene.TimeOutPopupName));
        Assert.Equal(1, ride.Runner.Records.SaveCount);
        // Calling the crash path on the same component must return the standing line and still
        // write nothing.
        Assert.Equal("RECORD  1:11.50", ride.Bike.Object.GetComponent<RideRecord>()!.Crashed());
        Assert.Equal(1, ride.Runner.Records.SaveCount);
    }

    [Fact]
    public void An_endless_crash_keeps_the_distance_with_the_cash_of_that_ride_and_a_shorter_ride_keeps_it()
    {
        // The dropped obstacles would end the ride anywhere; the test puts its own barrier in the way.
        using var ride = new LevelRide(EndlessScene.Name, gameMode: 3);
        var store = ride.Runner.Records;
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        ride.Ride(() => ride.Bike.Node.Position.Z > 300f, 30f);
        // Cash added in the middle of the ride has to appear in the record's count, hence at least
        // 70 below.
        ProfileKeys.Cash.AddInt(ride.Runner.Profile, 70);
        // The ride is past 300 metres and the barrier stands 40 further on, so the crash falls
        // near 340, inside the checked 320 to 400.
        ride.BarrierAhead(40f);
        ride.Ride(() => ride.Bike.crash, 5f);
        ride.Throttle(0f);
        // The pop-up comes some time after the crash, so 1.2 seconds pass before its note is read.
        ride.Runner.Step(ride.Frames(1.2f));

        var record = store.Get("Endless")!.Value;
        Assert.InRange(record.Value, 320d, 400d);
        Assert.True(record.Count >= 70);
        Assert.Equal($"NEW RECORD  {RecordText.Record(RecordMeasure.Distance, record, RideRecord.CoinsWord)}", Note(ride, LevelRig.CrashPopupName));
        Assert.Equal(1, store.SaveCount);

        ride.Runner.Press("RetryButton");
        ride.Runner.Step(3);
        // The retry brings the dropper back, so it has to be removed again for the second ride.
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        ride.Ride(() => ride.Bike.speed > 40f, 10f);
        // This barrier comes as soon as the bike passes a speed of 40, so the ride ends far short
        // of the first distance.
        ride.BarrierAhead(30f);
        ride.Ride(() => ride.Bike.crash, 5f);
        ride.Throttle(0f);
        ride.Runner.Step(ride.Frames(1.2f));

        // The whole record is compared, so neither its distance nor its coin count may change.
        Assert.Equal(record, store.Get("Endless"));
        Assert.Equal(1, store.SaveCount);
        Assert.Equal($"RECORD  {RecordText.Record(RecordMeasure.Distance, record, RideRecord.CoinsWord)}", Note(ride, LevelRig.CrashPopupName));
    }

    [Fact]
    public void The_ride_s_distance_leaves_out_the_endless_loop_s_jump_back_and_stops_at_a_finish()
    {
        using var ride = new LevelRide(EndlessScene.Name, gameMode: 3);
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        var record = ride.Bike.Object.GetComponent<RideRecord>()!;
        var lastZ = ride.Bike.Node.Position.Z;
        var looped = false;
        ride.Ride(() =>
        {
            // A step back of more than 100 metres between two checks can only be the loop's jump;
            // the flag then stays set while the bike rides on.
            looped |= ride.Bike.Node.Position.Z < lastZ - 100f;
            lastZ = ride.Bike.Node.Position.Z;
            // Stopping just after 20 metres into the new lap should give a figure near one lap
            // plus 20, inside the range of plus 10 to plus 80.
            return looped && lastZ > 20f;
        }, 90f);

        // The loop moves the bike back a whole lap; the ridden distance goes on from where it was.
        Assert.InRange(record.Figure, EndlessScene.LapLength + 10d, EndlessScene.LapLength + 80d);

        // With more than a lap ridden, a limit of 100 must cap the figure at exactly 100.
        record.MaxDistance = 100f;
        Assert.Equal(100d, record.Figure);
    }
}
