namespace Tandem.Ads.AdUnit;

/// <summary>The events of the ad-unit SDK's banners; each gets the ad unit id first. Raised on the main thread.</summary>
public sealed class BannerAdEvents
{
    internal BannerAdEvents()
    {
    }

    /// <summary>A banner got an ad (at creation and at every refresh).</summary>
    public event Action<string, AdUnitAdInfo>? Loaded;

    /// <summary>A banner load got no ad.</summary>
    public event Action<string, AdUnitErrorInfo>? LoadFailed;

    /// <summary>The player clicked the banner.</summary>
    public event Action<string, AdUnitAdInfo>? Clicked;

    /// <summary>An ad became visible on the banner and earned revenue.</summary>
    public event Action<string, AdUnitAdInfo>? RevenuePaid;

    /// <summary>A click opened the advertiser's page over the game.</summary>
    public event Action<string, AdUnitAdInfo>? Expanded;

    /// <summary>The advertiser's page was closed.</summary>
    public event Action<string, AdUnitAdInfo>? Collapsed;

    internal void RaiseLoaded(string id, AdUnitAdInfo info) => Loaded?.Invoke(id, info);

    internal void RaiseLoadFailed(string id, AdUnitErrorInfo error) => LoadFailed?.Invoke(id, error);

    internal void RaiseClicked(string id, AdUnitAdInfo info) => Clicked?.Invoke(id, info);

    internal void RaiseRevenuePaid(string id, AdUnitAdInfo info) => RevenuePaid?.Invoke(id, info);

    internal void RaiseExpanded(string id, AdUnitAdInfo info) => Expanded?.Invoke(id, info);

    internal void RaiseCollapsed(string id, AdUnitAdInfo info) => Collapsed?.Invoke(id, info);
}
