/*
 * Checks the end of a run: the payout, the stored best distance, the results rows that count up in
 * turn, and the banner that slides in. Most tests go through Ended, which sets the run's totals,
 * ends it and waits for the panel; the test then steps on until the row state reaches None. The
 * wallet and best distance live in the runner's profile, so they are seeded before the rig is
 * built and read back afterwards.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class ResultsTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The second row only equals the stored best, which earns no sticker. In the third, a best of
    /// 60.5 is shown as 60 but stays 60.5 in the profile.
    /// </summary>
    [Theory]
    [InlineData(3, 25, 80, 60f, "3", "25", "80  M", "80  M", true, 80f)]
    [InlineData(3, 25, 60, 60f, "3", "25", "60  M", "60  M", false, 60f)]
    [InlineData(3, 25, 40, 60.5f, "3", "25", "40  M", "60  M", false, 60.5f)]
    [InlineData(0, 0, 0, 0f, "0", "0", "0  M", "0  M", false, 0f)]
    public void The_rows_count_up_in_turn_then_the_sticker_and_buttons_show(
        int kills, int cash, int distance, float storedBest, string k, string c, string d, string b, bool sticker, float bestAfter)
    {
        runner.Profile.SetInt("TotalCoins", 10);
        runner.Profile.SetFloat("BestDistance", storedBest);
        var rig = Ended(kills, cash, distance);
        var rows = new List<scorecardstates>();
        // The condition doubles as a recorder: it notes the state whenever it changes. Comparing
        // with the enum's values afterwards proves that every state came once and in declared
        // order, so a new state must be placed where it is shown.
        runner.RunUntil(() =>
        {
            if (rows.Count == 0 || rows[^1] != rig.Results.presentstate)
            {
                rows.Add(rig.Results.presentstate);
            }
            return rig.Results.presentstate == scorecardstates.None;
        }, 400);
        Assert.Equal(Enum.GetValues<scorecardstates>(), rows);
        Assert.Equal([k, c, d, b], rig.ResultLabels.Select(l => l.Text));
        Assert.Equal((sticker, true), (rig.Sticker.ActiveSelf, rig.ButtonGroup.ActiveSelf));
        Assert.Equal(10 + cash, runner.Profile.GetInt("TotalCoins", 0));
        Assert.Equal(bestAfter, runner.Profile.GetFloat("BestDistance", 0f));
    }

    /// <summary>
    /// Rows with a total of zero have nothing to count, so two frames are enough to pass both and
    /// reach the distance row.
    /// </summary>
    [Fact]
    public void An_empty_run_shows_its_first_two_rows_within_two_frames_and_pays_nothing()
    {
        var rig = Ended(0, 0, 0);
        runner.Step(2);
        Assert.Equal(scorecardstates.show_distance, rig.Results.presentstate);
        Assert.Equal(["0", "0"], rig.ResultLabels.Take(2).Select(l => l.Text));
        Assert.Equal(0, runner.Profile.GetInt("TotalCoins", 0));
    }

    /// <summary>
    /// A float cannot hold every whole number above 16777216, so 16777217 and the largest int would
    /// trap a count that waits for exact equality. The other rows do the same to the best distance
    /// with NaN, infinity and a value close to the largest float.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0f)]
    [InlineData(16777217, 0f)]
    [InlineData(5, float.NaN)]
    [InlineData(5, float.PositiveInfinity)]
    [InlineData(5, 3.0e38f)]
    public void The_count_up_ends_for_any_total_and_the_buttons_always_show(int cash, float storedBest)
    {
        runner.Profile.SetFloat("BestDistance", storedBest);
        var rig = Ended(1, cash, 7);
        runner.RunUntil(() => rig.Results.presentstate == scorecardstates.None, 2000);
        Assert.True(rig.ButtonGroup.ActiveSelf);
        // The labels must stay readable even when the stored best is not finite.
        Assert.DoesNotContain(rig.ResultLabels, l => l.Text.Contains("NaN", StringComparison.Ordinal) || l.Text.Contains('∞'));
    }

    [Fact]
    public void A_wallet_near_the_largest_count_does_not_wrap_round()
    {
        runner.Profile.SetInt("TotalCoins", int.MaxValue - 10);
        // The sum would pass the largest int by five and wrap to a negative number, so the wallet
        // stops at the maximum. It is already paid when the panel opens, before any row has
        // counted up.
        Ended(3, 15, 1);
        Assert.Equal(int.MaxValue, runner.Profile.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void A_stored_best_that_is_not_a_number_is_beaten_by_any_run()
    {
        // Every ordered comparison with NaN is false, so a bare "7 > best" would never replace it.
        runner.Profile.SetFloat("BestDistance", float.NaN);
        var rig = Ended(0, 0, 7);
        runner.RunUntil(() => rig.Results.presentstate == scorecardstates.None, 400);
        Assert.Equal(7f, runner.Profile.GetFloat("BestDistance", 0f));
        Assert.True(rig.Sticker.ActiveSelf);
    }

    [Fact]
    public void The_buttons_raise_the_ad_hook_once()
    {
        var raised = 0;
        void Count(object? sender, EventArgs args) => raised++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion or a step throws.
        GameEnd.showAds += Count;
        try
        {
            Ended(1, 1, 1);
            runner.Step(200);
        }
        finally
        {
            GameEnd.showAds -= Count;
        }
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_test_button_shows_the_results_at_once_and_they_settle_an_unsettled_run()
    {
        runner.Profile.SetInt("TotalCoins", 1);
        var rig = CarRunRig.Build(runner);
        rig.Hud.CountKill(15);
        // Opening the panel pays the 15 from the kill onto the stored 1. Ending the run afterwards
        // must not pay again, so the wallet stays at 16.
        rig.Hud.OnButtonClick("TestEndScreen");
        Assert.True(rig.ResultsPanel.ActiveSelf);
        Assert.Equal(16, runner.Profile.GetInt("TotalCoins", 0));
        rig.Hud.GameEnd();
        Assert.Equal(16, runner.Profile.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void A_slide_in_element_arrives_holds_three_seconds_leaves_to_the_right_and_is_removed()
    {
        UiElement element = null!;
        runner.Build(scene =>
        {
            var obj = scene.Create("NewBestBanner");
            element = obj.Add(new UiElement { Position = new Vector2(100f, 50f) });
            obj.Add(new BestDistanceUIMover { curve = AnimationCurve.Linear(0f, 0f, 1f, 1f), move_delay_time = 0.5f, speed = 2f });
        });
        // The element is placed at x 100 but starts at -100, beyond the left edge, and remembers
        // 100 as its goal.
        Assert.Equal(new Vector2(-100f, 50f), element.Position);
        runner.StepSeconds(0.4f);
        Assert.Equal(new Vector2(-100f, 50f), element.Position);
        // This reaches 1.6 seconds, past the half second of delay and the slide in, so the element
        // is at rest on its goal.
        runner.StepSeconds(1.2f);
        Assert.Equal(100f, element.Position.X, 1);
        runner.StepSeconds(3f);
        // The three seconds of holding are over by now, and this second takes it out past x 800;
        // removal comes later still.
        runner.StepSeconds(1f);
        Assert.True(element.Position.X > 800f);
        runner.StepSeconds(4.2f);
        Assert.True(element.IsDestroyed);
    }

    /// <summary>
    /// The totals are set before GameEnd because that call settles them. Returns once the panel is
    /// visible, waiting at most 60 steps, with the rows still to be counted.
    /// </summary>
    private CarRunRig Ended(int kills, int cash, int distance)
    {
        var rig = CarRunRig.Build(runner);
        rig.Hud.inGameKillsCount = kills;
        rig.Hud.inGameCashCount = cash;
        rig.Hud.inGameDistance = distance;
        rig.Hud.GameEnd();
        runner.RunUntil(() => rig.ResultsPanel.ActiveSelf, 60);
        return rig;
    }
}
