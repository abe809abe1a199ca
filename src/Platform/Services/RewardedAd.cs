namespace TwinRoads.Platform.Services;

/// <summary>A full-screen ad that pays: the reward comes only when it was watched to the end, before it closes.</summary>
public sealed class RewardedAd : InterstitialAd
{
    public static readonly AdReward DefaultReward = new("coins", 1);

    internal RewardedAd(AdNetwork network, string unit)
        : base(network, AdFormat.Rewarded, unit)
    {
    }

    public event Action<AdReward>? UserEarnedReward;

    private protected override void Finish(AdOutcome outcome)
    {
        if (outcome == AdOutcome.Completed)
        {
            UserEarnedReward?.Invoke(DefaultReward);
        }
        base.Finish(outcome);
    }
}
