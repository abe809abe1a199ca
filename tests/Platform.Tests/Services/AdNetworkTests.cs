/*
 * Drives the ad services through a scripted simulation and checks when ads become ready, which
 * events they raise and how late these come. The constructor builds an empty world and initialises
 * both services; a test then sets the script's outcome or availability, calls an ad and steps
 * frames. Watch gathers the events of an ad in one shared list, so their order can be compared
 * too. Events and results must not arrive inside the call that caused them, so tests check for
 * silence before they step.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Tests.Services;

public sealed class AdNetworkTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly PlatformServices services;
    private readonly List<string> events = [];

    public AdNetworkTests()
    {
        // The services are looked up from the world, so the world is built first, here with an
        // empty scene.
        runner.Build(_ => { });
        services = PlatformServices.Of(runner.World);
        services.Ads.Initialise("ca-app-pub-0000000000000000~0000000001");
        services.VideoAds.Initialise("0000001");
    }

    private ScriptedAdSimulation Script => services.AdSimulation;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Closed comes in all three cases and so says nothing about payment. Only a completed ad adds
    /// the reward, and it does so before closing.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed, "reward,closed")]
    [InlineData(AdOutcome.ClosedEarly, "closed")]
    [InlineData(AdOutcome.Failed, "failedToShow,closed")]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_its_events_come_on_later_frames(AdOutcome outcome, string expected)
    {
        var ad = Watch(services.Ads.CreateRewarded("ca-app-pub-0000000000000000/0000000003"));
        ad.UserEarnedReward += _ => events.Add("reward");
        Script.Outcome = outcome;
        ad.Load(new AdRequest());
        Assert.False(ad.IsLoaded);
        runner.Step(2);
        Assert.True(ad.IsLoaded);

        ad.Show();

        Assert.Empty(events);
        // Showing uses up the loaded ad at once, before any event has arrived.
        Assert.False(ad.IsLoaded);
        runner.Step(2);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void A_show_held_open_ends_when_the_script_finishes_it_and_a_show_without_a_loaded_ad_does_nothing()
    {
        var ad = Watch(services.Ads.CreateInterstitial("ca-app-pub-0000000000000000/0000000002"));
        // With no outcome set, a show stays open until Finish is called, which lets the test look
        // at the state in between.
        Script.Outcome = null;
        ad.Show();
        Assert.Empty(Script.Open);

        ad.Load(new AdRequest());
        runner.Step(2);
        ad.Show();
        // Other shows report within two frames, so silence after three means that this one is held
        // open and not merely late.
        runner.Step(3);
        Assert.Single(Script.Open);
        Assert.Empty(events);

        Script.Finish(AdOutcome.ClosedEarly);
        runner.Step(2);
        Assert.Equal(["closed"], events);
        Assert.Contains("Interstitial.Show ca-app-pub-0000000000000000/0000000002", Script.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Offline_or_failing_loads_leave_nothing_ready_and_report_each_failure_later(bool failLoads, bool available)
    {
        // Each row sets one cause alone: loads that fail while ads are available, and ads that are
        // unavailable while loads are not told to fail. Either is enough to leave nothing ready.
        Script.FailLoads = failLoads;
        Script.IsAvailable = available;
        var ad = Watch(services.Ads.CreateInterstitial("ca-app-pub-0000000000000000/0000000002"));
        var banner = services.Ads.CreateBanner("ca-app-pub-0000000000000000/0000000001", AdSize.Square150, AdCorner.BottomLeft);

        ad.Load(new AdRequest());
        banner.Load(new AdRequest());
        banner.Show();
        Assert.Empty(events);
        Assert.False(services.VideoAds.IsReady("intvideo"));
        runner.Step(2);

        // The banner was asked to load too, but Watch is attached to the interstitial alone, so
        // one entry is right.
        Assert.Equal(["failedToLoad"], events);
        Assert.False(ad.IsLoaded);
        Assert.False(banner.IsVisible);
        Assert.False(services.VideoAds.IsReady("intvideo"));
    }

    [Fact]
    public void Turning_ads_off_after_a_load_makes_the_loaded_ad_not_ready()
    {
        var ad = services.Ads.CreateRewarded("ca-app-pub-0000000000000000/0000000003");
        ad.Load(new AdRequest());
        runner.Step(2);
        Assert.True(ad.IsLoaded);

        // Readiness follows availability at the moment of asking, so no frame is stepped before
        // the check.
        Script.IsAvailable = false;

        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void A_banner_is_seen_only_between_show_and_hide_once_loaded()
    {
        var banner = services.Ads.CreateBanner("ca-app-pub-0000000000000000/0000000001", AdSize.Square150, AdCorner.BottomRight);
        banner.Load(new AdRequest());
        // Hidden while still loading: the end of the load must not bring the banner up by itself.
        banner.Hide();
        runner.Step(2);
        Assert.False(banner.IsVisible);

        // Once the banner is loaded, showing and hiding take effect within the call, unlike the
        // events of full-screen ads.
        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        Assert.Equal(AdSize.Square150, banner.Size);
    }

    [Theory]
    [InlineData(AdOutcome.Completed, VideoResult.Finished)]
    [InlineData(AdOutcome.ClosedEarly, VideoResult.Skipped)]
    [InlineData(AdOutcome.Failed, VideoResult.Failed)]
    public void A_video_placement_becomes_ready_then_reports_its_result_on_a_later_frame_and_reloads(AdOutcome outcome, VideoResult expected)
    {
        var video = services.VideoAds;
        Script.Outcome = outcome;
        // No load is requested in this test: after initialising, the placement fills by itself
        // within two frames.
        Assert.False(video.IsReady("rewardedVideo"));
        runner.Step(2);
        Assert.True(video.IsReady("rewardedVideo"));
        var results = new List<VideoResult>();

        video.Show("rewardedVideo", results.Add);

        Assert.Empty(results);
        Assert.False(video.IsReady("rewardedVideo"));
        runner.Step(2);
        Assert.Equal([expected], results);
        // The placement refills without a request, whichever way the show ended.
        runner.Step(2);
        Assert.True(video.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_fails_on_a_later_frame()
    {
        var results = new List<VideoResult>();
        // No frame has passed since the services were initialised, so the placement cannot be
        // ready yet. The caller still gets an answer, and later, as with a real show.
        services.VideoAds.Show("intvideo", results.Add);
        Assert.Empty(results);

        runner.Step(2);

        Assert.Equal([VideoResult.Failed], results);
        Assert.Empty(Script.Open);
    }

    /// <summary>
    /// Returns the ad in its own type, so that a rewarded ad can still be given a reward handler.
    /// Attach it before loading, or a failed load could go unrecorded.
    /// </summary>
    private T Watch<T>(T ad)
        where T : InterstitialAd
    {
        ad.Closed += () => events.Add("closed");
        ad.FailedToLoad += _ => events.Add("failedToLoad");
        ad.FailedToShow += _ => events.Add("failedToShow");
        return ad;
    }
}
