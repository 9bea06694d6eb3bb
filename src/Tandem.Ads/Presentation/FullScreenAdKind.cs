namespace Tandem.Ads.Presentation;

/// <summary>The kinds of full-window overlay the presentation draws.</summary>
public enum FullScreenAdKind
{
    /// <summary>A card with a short countdown before it can be closed.</summary>
    Interstitial,

    /// <summary>A video with a progress bar; watched to the end it earns its reward.</summary>
    RewardedVideo,

    /// <summary>The advertiser's page opened from a click on a banner; closable at once.</summary>
    Landing,
}
