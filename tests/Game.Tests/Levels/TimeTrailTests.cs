/*
 * Rides the time trial at different speeds and checks how the countdown, the gates, the payouts
 * and the popups answer. The flat-out ride goes gate by gate to the goal, a slow one runs out of
 * time and retries, and two steady cruises show how far lesser speeds get. The countdown component
 * holds the time left and whether it ran out, and the rides stop on it.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike;
using Xunit.Abstractions;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The time trial ridden from start to end: flat out through every gate to the goal, and too slowly to make it.</summary>
public sealed class TimeTrailTests(ITestOutputHelper output) : IDisposable
{
    private readonly LevelRide ride = new(TimeTrailScene.Name, gameMode: 2);

    public void Dispose() => ride.Dispose();

    /// <summary>
    /// Fetched through the current bike each time, because a retry loads a new one. A test that
    /// keeps it in a local must read it again after the retry.
    /// </summary>
    private Starting_Poistion Countdown => ride.Bike.Object.GetComponent<Starting_Poistion>()!;

    [Fact]
    public void A_flat_out_ride_passes_every_checkpoint_and_reaches_the_goal_with_a_few_seconds_to_spare()
    {
        // The ride is built with mode 2, yet the profile reads 1 once the level has loaded and
        // taken its first step.
        Assert.Equal(1, ProfileKeys.GameMode.ReadInt(ride.Runner.Profile));
        var cash = ProfileKeys.Cash.ReadInt(ride.Runner.Profile);
        var coins = ProfileKeys.Coin.ReadInt(ride.Runner.Profile);
        var countdown = Countdown;
        var gates = 0;
        var frames = 0;
        // The loop runs once more than there are checkpoints, because the goal lies one spacing
        // beyond the last of them.
        while (gates <= TimeTrailScene.CheckpointCount)
        {
            var gateZ = (gates + 1) * TimeTrailScene.CheckpointSpacing;
            // The 2 m margin makes sure the gate has been passed before the time is read. Running
            // out of time ends the ride too, so the failure names the gate.
            frames += ride.Ride(() => ride.Bike.Node.Position.Z > gateZ + 2f || countdown.TimedOut, 60f);
            Assert.False(countdown.TimedOut, $"timed out before z = {gateZ}");
            output.WriteLine($"z = {gateZ}: {ride.Seconds(frames):F1} s ridden, {countdown.timer:F1} s left");
            gates++;
        }

        Assert.InRange(countdown.timer, 2f, 9f);
        Assert.False(countdown.Enabled);
        // The checkpoints pay, and so does every coin picked up on the way.
        var picked = ProfileKeys.Coin.ReadInt(ride.Runner.Profile) - coins;
        // The coin count gives the number picked up, and cash must have grown by exactly the
        // checkpoint pay plus the value of those coins.
        Assert.Equal(cash + (TimeTrailScene.CheckpointCount * Starting_Poistion.CheckpointCoins) + (picked * Select_Character.CoinValue), ProfileKeys.Cash.ReadInt(ride.Runner.Profile));
        var complete = ride.Object(TimeTrailScene.CompletePopupName);
        ride.Runner.StepSeconds(1.1f);
        Assert.True(complete.ActiveSelf);
        Assert.False(ride.Bike.Object.ActiveSelf);
        Assert.False(ride.Object(TimeTrailScene.TimeOutPopupName).ActiveSelf);
        Assert.False(ride.Object("HurryBanner").ActiveSelf);
        // Reaching the goal leaves the clock running, unlike running out of time, which stops it.
        Assert.Equal(1f, ride.TimeScale);
    }

    [Fact]
    public void A_ride_that_dawdles_runs_out_of_time_shows_the_failure_freezes_and_retry_starts_a_fresh_clock()
    {
        var countdown = Countdown;
        var frames = ride.Ride(() => countdown.TimedOut, 60f, cruise: 100f);
        output.WriteLine($"cruising at 100: out of time at z = {ride.Bike.Node.Position.Z:F0} after {ride.Seconds(frames):F1} s");

        Assert.True(countdown.TimedOut);
        Assert.True(ride.Bike.Node.Position.Z < TimeTrailScene.CheckpointSpacing);
        Assert.True(ride.Object(TimeTrailScene.TimeOutPopupName).ActiveSelf);
        Assert.False(ride.Object("cubes_checkpoint").ActiveSelf);
        // At 0.06 s a frame this rounds to 7 frames and the next step to 3, so the freeze has to
        // fall between about 0.42 and 0.60 seconds after time ran out.
        ride.Runner.Step(ride.Frames(0.4f));
        Assert.Equal(1f, ride.TimeScale);
        ride.Runner.Step(ride.Frames(0.2f));
        Assert.Equal(0f, ride.TimeScale);

        ride.Runner.Press("RetryButton");
        ride.Runner.Step(2);
        Assert.Equal(1f, ride.TimeScale);
        // Compared as whole seconds, so the little time used up since the reload does not matter.
        Assert.Equal(TimeTrailScene.StartTime, Countdown.timer, 0);
        Assert.False(Countdown.TimedOut);
    }

    /// <summary>
    /// The two speeds lie either side of what the first gate demands: 150 makes it and then runs
    /// out of time, 130 never gets there.
    /// </summary>
    [Theory]
    [InlineData(150f, 1)]
    [InlineData(130f, 0)]
    public void A_steady_ride_below_flat_out_falls_behind_the_clock(float cruise, int gatesMade)
    {
        var countdown = Countdown;
        var frames = ride.Ride(() => countdown.TimedOut, 120f, cruise);
        // The cast drops the fraction, so stopping at 1.9 spacings counts as one gate made.
        var reached = (int)(ride.Bike.Node.Position.Z / TimeTrailScene.CheckpointSpacing);
        output.WriteLine($"cruising at {cruise}: out of time at z = {ride.Bike.Node.Position.Z:F0} after {ride.Seconds(frames):F1} s");

        Assert.True(countdown.TimedOut);
        Assert.Equal(gatesMade, reached);
    }
}
