namespace Tandem.Ads.AdUnit;

/// <summary>The events of one full-window format of the ad-unit SDK; each gets the ad unit id first. Raised on the main thread.</summary>
public class FullScreenAdEvents
{
    internal FullScreenAdEvents()
    {
    }

    /// <summary>An ad of the unit is loaded and ready to show.</summary>
    public event Action<string, AdUnitAdInfo>? Loaded;

    /// <summary>A load got no ad.</summary>
    public event Action<string, AdUnitErrorInfo>? LoadFailed;

    /// <summary>The ad is on the screen.</summary>
    public event Action<string, AdUnitAdInfo>? Displayed;

    /// <summary>The player clicked the ad's call to action.</summary>
    public event Action<string, AdUnitAdInfo>? Clicked;

    /// <summary>The player closed the ad.</summary>
    public event Action<string, AdUnitAdInfo>? Hidden;

    /// <summary>A show request could not put the ad on the screen.</summary>
    public event Action<string, AdUnitErrorInfo, AdUnitAdInfo>? DisplayFailed;

    /// <summary>A showing earned revenue.</summary>
    public event Action<string, AdUnitAdInfo>? RevenuePaid;

    internal void RaiseLoaded(string id, AdUnitAdInfo info) => Loaded?.Invoke(id, info);

    internal void RaiseLoadFailed(string id, AdUnitErrorInfo error) => LoadFailed?.Invoke(id, error);

    internal void RaiseDisplayed(string id, AdUnitAdInfo info) => Displayed?.Invoke(id, info);

    internal void RaiseClicked(string id, AdUnitAdInfo info) => Clicked?.Invoke(id, info);

    internal void RaiseHidden(string id, AdUnitAdInfo info) => Hidden?.Invoke(id, info);

    internal void RaiseDisplayFailed(string id, AdUnitErrorInfo error, AdUnitAdInfo info) => DisplayFailed?.Invoke(id, error, info);

    internal void RaiseRevenuePaid(string id, AdUnitAdInfo info) => RevenuePaid?.Invoke(id, info);
}
