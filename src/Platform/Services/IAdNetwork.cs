namespace TwinRoads.Platform.Services;

/// <summary>The main advertising network: banners, interstitials and rewarded ads.</summary>
public interface IAdNetwork
{
    bool IsInitialised { get; }

    IReadOnlyList<BannerAd> Banners { get; }

    void Initialise(string applicationId);

    BannerAd CreateBanner(string unit, AdSize size, AdCorner corner);

    InterstitialAd CreateInterstitial(string unit);

    RewardedAd CreateRewarded(string unit);
}
