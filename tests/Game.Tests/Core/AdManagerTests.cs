/*
 * Drives AdManager against the scripted ad services of a headless runner and checks its lifetime,
 * banners, rewards, fallback network and retries. Build creates the manager and a label that
 * counts coin refreshes. The tests then use Script to decide whether loads fail and how a shown ad
 * ends, and they read its list of calls to see what was asked for. Frames must be stepped between
 * a request and its check, because loads and rewards arrive on a later frame. CommonInfo is
 * static, so Dispose resets it to keep flags from leaking into the next test.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Tests.Core;

public sealed class AdManagerTests : IDisposable
{
    private readonly HeadlessRunner runner;
    private AdManager manager = null!;
    private CountingLabel? label;

    public AdManagerTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Next", scene => scene.Create("Next"));
        // This scene brings a manager of its own, for the test in which a second one meets the
        // first.
        scenes.Register("WithAnotherManager", scene => scene.Create("AdManager2").Add(new AdManager()));
        runner = new HeadlessRunner(scenes);
    }

    private PlatformServices Services => PlatformServices.Of(runner.World);

    private ScriptedAdSimulation Script => Services.AdSimulation;

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    [Fact]
    public void Creation_clears_the_flags_keeps_the_screen_awake_and_registers_a_manager_that_survives_loads()
    {
        // Both flags start as true, so finding them false proves that creation cleared them.
        CommonInfo.commingFromGamePlay = true;
        CommonInfo.commingFromSelection = true;
        Build();
        Assert.False(CommonInfo.commingFromGamePlay);
        Assert.False(CommonInfo.commingFromSelection);
        Assert.False(manager.shared);
        Assert.Equal(IScreen.NeverSleep, Services.Screen.SleepTimeout);
        Assert.Same(manager, AdManager.instance);

        runner.Load("Next");
        Assert.Same(manager, AdManager.instance);
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void Both_banners_stay_hidden_after_loading_until_the_menu_shows_them()
    {
        Build();
        // Gives both banners time to load, so that the check separates a banner that is loaded but
        // hidden from one that has not arrived yet.
        runner.Step(3);
        var banners = Services.Ads.Banners;
        Assert.Equal([AdCorner.BottomLeft, AdCorner.BottomRight], banners.Select(b => b.Corner));
        Assert.All(banners, b => Assert.Equal(AdSize.Square150, b.Size));
        Assert.All(banners, b => Assert.True(b.IsLoaded && !b.IsVisible));

        manager.ShowMenuBanners();
        Assert.All(banners, b => Assert.True(b.IsVisible));
        manager.HideMenuBanners();
        Assert.All(banners, b => Assert.False(b.IsVisible));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_changes_nothing_so_the_first_serves_every_scene()
    {
        Build();
        // Creating the first manager clears this flag, so a second manager that ran the same setup
        // would turn it back to false.
        CommonInfo.commingFromGamePlay = true;
        manager.shared = true;
        // Marks the end of the first manager's calls, so that only those made from the second load
        // onwards are searched.
        var calls = Script.Calls.Count;

        runner.Load("WithAnotherManager");
        runner.Step();

        Assert.Same(manager, AdManager.instance);
        Assert.Null(runner.World.Find("AdManager2"));
        Assert.True(CommonInfo.commingFromGamePlay);
        Assert.True(manager.shared);
        Assert.DoesNotContain(Script.Calls.Skip(calls), c => c.Contains("Create", StringComparison.Ordinal) || c.Contains("Initialise", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdOutcome.Completed, 100)]
    [InlineData(AdOutcome.ClosedEarly, 0)]
    [InlineData(AdOutcome.Failed, 0)]
    public void A_main_rewarded_video_pays_100_once_only_on_its_reward_event_and_is_reloaded_either_way(AdOutcome outcome, int paid)
    {
        Build();
        runner.Step(2);
        // With no outcome set, the shown ad stays open until Finish is called, which lets the test
        // check that showing alone pays nothing.
        Script.Outcome = null;
        manager.showRewardAd();
        runner.Step(3);
        Assert.Equal(0, Cash);
        // Counted while the ad is still open, so one more load afterwards means that it was
        // reloaded once, after it ended.
        var loads = LoadCount("Rewarded");

        Script.Finish(outcome);
        runner.Step(3);

        Assert.Equal(paid, Cash);
        // The division turns the payout into a number of rewards: a payout of 0 expects no
        // refresh, and one payment of RewardCoins expects one.
        Assert.Equal(paid / AdManager.RewardCoins, label!.Refreshes);
        Assert.Equal(loads + 1, LoadCount("Rewarded"));
        Assert.True(manager.rewardedAd!.IsLoaded);
        Assert.DoesNotContain(Script.Calls, c => c.StartsWith("Video.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_reported_from_another_thread_is_paid_on_the_main_thread_on_a_later_frame()
    {
        Build();
        runner.Step(2);
        Script.Outcome = null;
        manager.showRewardAd();
        runner.Step();

        // Join waits until the other thread has reported the reward. Cash must still be 0 then,
        // because the payment waits for a frame stepped on the test's own thread.
        var network = new Thread(() => Script.Finish(AdOutcome.Completed));
        network.Start();
        network.Join();
        Assert.Equal(0, Cash);
        runner.Step(2);

        Assert.Equal(100, Cash);
        Assert.Equal(Environment.CurrentManagedThreadId, label!.ThreadId);
    }

    [Theory]
    [InlineData(true, true, "Interstitial.Show")]
    [InlineData(true, false, "Interstitial.Show")]
    [InlineData(false, true, "Video.Show intvideo")]
    [InlineData(false, false, null)]
    public void The_interstitial_comes_from_the_main_network_else_the_fallback_else_not_at_all_and_the_scene_load_goes_on(bool mainLoaded, bool fallbackReady, string? shown)
    {
        Build(failLoads: !mainLoaded);
        // The manager's own loads were requested under the flag passed to Build. Changing it now
        // affects the fallback placement requested next, so the two networks can fail
        // independently. PrimeFallback steps only two frames, too few to reach the main network's
        // first retry after a second.
        Script.FailLoads = !fallbackReady;
        PrimeFallback(manager.brioIntertitialID);
        Assert.Equal(mainLoaded, manager.interstitial!.IsLoaded);
        var calls = Script.Calls.Count;

        manager.showIntertitial();
        // The scene change is requested right after the ad and must finish within one step,
        // whether or not an ad was shown.
        runner.World.Scenes.LoadAsync("Next");
        runner.Step();

        var shows = Script.Calls.Skip(calls).Where(c => c.Contains(".Show ", StringComparison.Ordinal)).ToArray();
        if (shown is null)
        {
            Assert.Empty(shows);
        }
        else
        {
            Assert.StartsWith(shown, Assert.Single(shows), StringComparison.Ordinal);
        }
        Assert.Equal("Next", runner.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(AdOutcome.Completed, 100, null)]
    [InlineData(AdOutcome.ClosedEarly, 0, "Video was skipped - Do NOT reward the player")]
    [InlineData(AdOutcome.Failed, 0, "Video failed to show")]
    public void The_fallback_rewarded_video_pays_only_when_finished_and_logs_a_skip_or_a_failure(AdOutcome outcome, int paid, string? logLine)
    {
        Build(failLoads: true);
        Script.FailLoads = false;
        PrimeFallback(manager.brioRewardedID1);
        // Setting the outcome before the show lets the video end by itself, without a call to
        // Finish.
        Script.Outcome = outcome;

        manager.showRewardAd();
        runner.Step(3);

        Assert.Contains("Video.Show rewardedVideo", Script.Calls);
        Assert.Equal(paid, Cash);
        Assert.Equal(paid / AdManager.RewardCoins, label!.Refreshes);
        if (logLine is not null)
        {
            Assert.Equal(1, runner.Log.Count(logLine));
        }
    }

    [Fact]
    public void A_failing_network_is_retried_after_1_2_4_seconds_up_to_64_and_from_1_again_after_a_success()
    {
        // A frame of 0.05 seconds covers the 200 simulated seconds in about 4000 steps, and it
        // also limits how exactly the gaps can be measured.
        runner.FrameTime = 0.05f;
        Build(failLoads: true);
        // The time of the build stands for the first load, so the first gap is the wait before the
        // first retry.
        var times = new List<double> { runner.World.Clock.RealTime };
        times.AddRange(LoadTimes("Interstitial", 200.0));
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // The waits double up to 64. They add up to 191 seconds, so eight retries fit into the 200
        // and a ninth, due at about 255, does not.
        double[] expected = [1, 2, 4, 8, 16, 32, 64, 64];
        Assert.Equal(expected.Length, gaps.Length);
        for (var i = 0; i < gaps.Length; i++)
        {
            // The failure reaches the game a frame or two after the load was asked for.
            Assert.InRange(gaps[i], expected[i], expected[i] + 0.15);
        }

        Script.FailLoads = false;
        // The limit is 64 seconds at 20 frames each plus 10 spare frames, enough to sit out the
        // longest wait between retries.
        runner.RunUntil(() => manager.interstitial!.IsLoaded, 64 * 20 + 10);
        // Loads fail again from here, so the reload after the shown ad fails too. The success in
        // between must have reset the wait to 1 second.
        Script.FailLoads = true;
        var loads = LoadCount("Interstitial");
        manager.showIntertitial();
        runner.Step(3);
        Assert.Equal(loads + 1, LoadCount("Interstitial"));
        var closedAt = runner.World.Clock.RealTime;
        // Two seconds hold just one retry, as the next would come 2 seconds after it. The clock
        // was read three frames after the show, when up to 0.15 seconds of the wait had passed,
        // hence the lower bound of 0.8.
        var retries = LoadTimes("Interstitial", 2.0);
        Assert.Single(retries);
        Assert.InRange(retries[0] - closedAt, 0.8, 1.1);
    }

    [Theory]
    [InlineData("adApplicationId", "ca-app-pub-123~1", "Initialise ca-app,CreateBanner,CreateInterstitial,CreateRewarded")]
    [InlineData("bannerAdUnitId", "unit-7", "CreateBanner")]
    [InlineData("interstitialAdUnitId", "ca-app-pub-0000000000000000~0000000002", "CreateInterstitial")]
    [InlineData("rewardedAdUnitId", "", "CreateRewarded")]
    [InlineData("rewardedAdUnitId", "ca-app-pub-1111111111111111/0000000003", "CreateRewarded")]
    [InlineData("videoAdGameId", "12345678", "Video.Initialise")]
    public void A_malformed_id_is_logged_once_and_leaves_only_its_part_unused(string setting, string value, string missing)
    {
        var settings = new GameSettings();
        switch (setting)
        {
            case "adApplicationId": settings.AdApplicationId = value; break;
            case "bannerAdUnitId": settings.BannerAdUnitId = value; break;
            case "interstitialAdUnitId": settings.InterstitialAdUnitId = value; break;
            case "rewardedAdUnitId": settings.RewardedAdUnitId = value; break;
            // The video game id has no case of its own, so a misspelt setting name in a new row
            // would also end up here.
            default: settings.VideoAdGameId = value; break;
        }
        Build(settings: settings);
        // The wait and the three show requests give a repeated complaint the chance to appear; the
        // setting must still be logged only once.
        runner.StepSeconds(2f);
        manager.ShowMenuBanners();
        manager.showIntertitial();
        manager.showRewardAd();
        runner.Step(3);

        Assert.Equal(1, runner.Log.Count(setting));
        // The rejected value itself must stay out of the log. The length check is needed because
        // Contains finds an empty string in any text.
        Assert.DoesNotContain(runner.Log.Entries, e => value.Length > 0 && e.Text.Contains(value, StringComparison.Ordinal));
        string[] all = ["Initialise ca-app", "CreateBanner", "CreateInterstitial", "CreateRewarded", "Video.Initialise"];
        foreach (var call in all)
        {
            // A call must appear exactly when missing does not list it. A bad application id, for
            // example, stops the four calls of the main network, while Video.Initialise must still
            // be made.
            Assert.Equal(!missing.Split(',').Contains(call), Script.Calls.Any(c => c.StartsWith(call, StringComparison.Ordinal)));
        }
    }

    private int Cash => ProfileKeys.Cash.ReadInt(runner.Profile);

    private void Build(bool failLoads = false, GameSettings? settings = null)
    {
        // The script and the settings are put in place before the scene is built, so that the
        // manager starts up with them.
        Script.FailLoads = failLoads;
        PlatformServices.Of(runner.World).Settings = settings ?? new GameSettings();
        runner.Build(scene =>
        {
            manager = scene.Create("AdManager").Add(new AdManager());
            label = scene.Create("Garage").Add(new CountingLabel());
        });
    }

    /// <summary>Asks for a placement so that it loads, and lets the load land.</summary>
    private void PrimeFallback(string placement)
    {
        Services.VideoAds.IsReady(placement);
        runner.Step(2);
    }

    /// <summary>
    /// Counts from the start of the runner, so callers compare two readings to find new loads.
    /// </summary>
    private int LoadCount(string format) => Script.Calls.Count(c => c.StartsWith(format + ".Load", StringComparison.Ordinal));

    /// <summary>The real times at which loads of <paramref name="format"/> were asked for over the next seconds.</summary>
    private List<double> LoadTimes(string format, double seconds)
    {
        var times = new List<double>();
        var end = runner.World.Clock.RealTime + seconds;
        var count = LoadCount(format);
        while (runner.World.Clock.RealTime < end)
        {
            runner.Step();
            var now = LoadCount(format);
            // The time is read after the step, so it can be a frame late, and two loads within one
            // step are recorded as one.
            if (now > count)
            {
                times.Add(runner.World.Clock.RealTime);
                count = now;
            }
        }
        return times;
    }

    /// <summary>
    /// Registers itself as the coin label on creation, so that a paid reward calls refreshCoins
    /// here. It records how often that happened and on which thread.
    /// </summary>
    private sealed class CountingLabel : Behaviour, ICoinLabel
    {
        public int Refreshes { get; private set; }

        public int ThreadId { get; private set; }

        public void refreshCoins()
        {
            Refreshes++;
            ThreadId = Environment.CurrentManagedThreadId;
        }

        protected override void OnCreate() => CoinLabel.Register(this);
    }
}
