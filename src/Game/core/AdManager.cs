using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Core;

/// <summary>
/// The motorbike line's advertising: two menu banners, an interstitial and a rewarded video from the
/// main network, with the video network's placements as fallback. A finished rewarded video pays
/// 100 "Cash". The first manager registers and is kept across loads; a later one removes its own
/// object at creation and does nothing else, so the registered one serves every scene.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const int RewardCoins = 100;

    private static readonly InstancePointer<AdManager> Pointer = new();

    public BannerAd? bannerViewMenu1;

    public BannerAd? bannerViewMenu2;

    public string bannerID = "";

    public InterstitialAd? interstitial;

    public string interstitailID = "";

    public RewardedAd? rewardedAd;

    public string rewardAdID = "";

    /// <summary>The last request built; every load builds a fresh one.</summary>
    public AdRequest? request;

    public string brioGameID = "";

    public string brioRewardedID1 = "rewardedVideo";

    public string brioIntertitialID = "intvideo";

    /// <summary>The garage's share reward was paid in this launch.</summary>
    public bool shared;

    private readonly LoadRetry interstitialRetry = new();
    private readonly LoadRetry rewardedRetry = new();
    private readonly Action<VideoResult> showResult;
    private IVideoAdNetwork? videoAds;

    public AdManager() => showResult = HandleShowResult;

    /// <summary>The registered manager; null when none is, and callers then skip advertising.</summary>
    public static AdManager? instance => Pointer.Value;

    public void ShowMenuBanners()
    {
        bannerViewMenu1?.Show();
        bannerViewMenu2?.Show();
    }

    public void HideMenuBanners()
    {
        bannerViewMenu1?.Hide();
        bannerViewMenu2?.Hide();
    }

    /// <summary>Shows the main interstitial, else the fallback video, else nothing; the caller's flow goes on either way.</summary>
    public void showIntertitial()
    {
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
            return;
        }
        if (videoAds is not null && videoAds.IsReady(brioIntertitialID))
        {
            videoAds.Show(brioIntertitialID);
        }
    }

    /// <summary>Shows the main rewarded ad, which pays on its reward event, else the fallback video.</summary>
    public void showRewardAd()
    {
        if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
            return;
        }
        if (videoAds is not null && videoAds.IsReady(brioRewardedID1))
        {
            showReward1();
        }
    }

    public void showReward1() => videoAds?.Show(brioRewardedID1, showResult);

    public void OnlyShowBrioIntertitial()
    {
        if (videoAds is not null && videoAds.IsReady(brioIntertitialID))
        {
            videoAds.Show(brioIntertitialID);
        }
    }

    public void HandleShowResult(VideoResult result)
    {
        if (IsDestroyed)
        {
            return;
        }
        switch (result)
        {
            case VideoResult.Finished:
                PayReward();
                break;
            case VideoResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            default:
                Log.Error("Video failed to show");
                break;
        }
    }

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            Destroy(Object);
            return;
        }
        CommonInfo.commingFromGamePlay = false;
        CommonInfo.commingFromSelection = false;
        shared = false;
        var services = PlatformServices.Of(World);
        services.Screen.SleepTimeout = IScreen.NeverSleep;
        Pointer.Set(this);
        World.KeepAcrossLoads(Object);

        var settings = services.Settings;
        bannerID = settings.BannerAdUnitId;
        interstitailID = settings.InterstitialAdUnitId;
        rewardAdID = settings.RewardedAdUnitId;
        brioGameID = settings.VideoAdGameId;
        var applicationId = settings.AdApplicationId;
        var mainUsable = AdIds.IsApplicationId(applicationId);
        if (mainUsable)
        {
            services.Ads.Initialise(applicationId);
        }
        else
        {
            ReportMalformed("adApplicationId", "the main ad network");
        }
        if (AdIds.IsVideoGameId(brioGameID))
        {
            videoAds = services.VideoAds;
            videoAds.Initialise(brioGameID);
        }
        else
        {
            ReportMalformed("videoAdGameId", "the video ad network");
        }
        if (mainUsable)
        {
            CreateBanners(services.Ads, applicationId);
            CreateInterstitial(services.Ads, applicationId);
            CreateRewarded(services.Ads, applicationId);
        }
    }

    protected override void OnFrameTick()
    {
        if (instance != this)
        {
            return;
        }
        var now = Clock.RealTime;
        RetryWhenDue(interstitial, interstitialRetry, now);
        RetryWhenDue(rewardedAd, rewardedRetry, now);
    }

    protected override void OnDestroyed()
    {
        if (interstitial is not null)
        {
            interstitial.Closed -= OnInterstitialClosed;
            interstitial.FailedToLoad -= OnInterstitialFailed;
        }
        if (rewardedAd is not null)
        {
            rewardedAd.Closed -= OnRewardedClosed;
            rewardedAd.FailedToLoad -= OnRewardedFailed;
            rewardedAd.UserEarnedReward -= OnUserEarnedReward;
        }
    }

    private void CreateBanners(IAdNetwork ads, string applicationId)
    {
        if (!AdIds.IsAdUnitId(bannerID, applicationId))
        {
            ReportMalformed("bannerAdUnitId", "the menu banners");
            return;
        }
        bannerViewMenu1 = ads.CreateBanner(bannerID, AdSize.Square150, AdCorner.BottomLeft);
        bannerViewMenu2 = ads.CreateBanner(bannerID, AdSize.Square150, AdCorner.BottomRight);
        request = new AdRequest();
        bannerViewMenu1.Load(request);
        bannerViewMenu2.Load(request);
        HideMenuBanners();
    }

    private void CreateInterstitial(IAdNetwork ads, string applicationId)
    {
        if (!AdIds.IsAdUnitId(interstitailID, applicationId))
        {
            ReportMalformed("interstitialAdUnitId", "the interstitial");
            return;
        }
        interstitial = ads.CreateInterstitial(interstitailID);
        interstitial.Closed += OnInterstitialClosed;
        interstitial.FailedToLoad += OnInterstitialFailed;
        Load(interstitial);
    }

    private void CreateRewarded(IAdNetwork ads, string applicationId)
    {
        if (!AdIds.IsAdUnitId(rewardAdID, applicationId))
        {
            ReportMalformed("rewardedAdUnitId", "the rewarded ad");
            return;
        }
        rewardedAd = ads.CreateRewarded(rewardAdID);
        rewardedAd.Closed += OnRewardedClosed;
        rewardedAd.FailedToLoad += OnRewardedFailed;
        rewardedAd.UserEarnedReward += OnUserEarnedReward;
        Load(rewardedAd);
    }

    // The value is left out of the line: settings are the user's, and odd text must not forge log lines.
    private void ReportMalformed(string setting, string what) =>
        Log.Warning($"Ads: the setting {setting} is not in its expected form; {what} stays off.");

    private void Load(InterstitialAd ad)
    {
        request = new AdRequest();
        ad.Load(request);
    }

    private void RetryWhenDue(InterstitialAd? ad, LoadRetry retry, double now)
    {
        if (ad is null)
        {
            return;
        }
        if (ad.IsLoaded)
        {
            retry.Succeeded();
        }
        else if (retry.TakeDue(now))
        {
            Load(ad);
        }
    }

    private void OnInterstitialClosed()
    {
        if (!IsDestroyed && interstitial is not null)
        {
            // It was shown, so its last load worked even if no frame saw it loaded.
            interstitialRetry.Succeeded();
            Load(interstitial);
        }
    }

    private void OnInterstitialFailed(string reason)
    {
        if (!IsDestroyed)
        {
            interstitialRetry.Failed(Clock.RealTime);
        }
    }

    private void OnRewardedClosed()
    {
        if (!IsDestroyed && rewardedAd is not null)
        {
            // It was shown, so its last load worked even if no frame saw it loaded.
            rewardedRetry.Succeeded();
            Load(rewardedAd);
        }
    }

    private void OnRewardedFailed(string reason)
    {
        if (!IsDestroyed)
        {
            rewardedRetry.Failed(Clock.RealTime);
        }
    }

    private void OnUserEarnedReward(AdReward reward)
    {
        if (!IsDestroyed)
        {
            PayReward();
        }
    }

    private void PayReward()
    {
        ProfileKeys.Cash.AddInt(Profile, RewardCoins);
        CoinLabel.Refresh();
    }
}
