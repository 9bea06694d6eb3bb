namespace Tandem.Ads.AdUnit;

/// <summary>The events of rewarded ads: those of every full-window format, and the reward.</summary>
public sealed class RewardedAdEvents : FullScreenAdEvents
{
    internal RewardedAdEvents()
    {
    }

    /// <summary>The player watched the ad to its end and earned the unit's reward.</summary>
    public event Action<string, AdUnitReward, AdUnitAdInfo>? RewardReceived;

    internal void RaiseRewardReceived(string id, AdUnitReward reward, AdUnitAdInfo info) => RewardReceived?.Invoke(id, reward, info);
}
