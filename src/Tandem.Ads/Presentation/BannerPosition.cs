namespace Tandem.Ads.Presentation;

/// <summary>Where on the canvas a banner strip sits.</summary>
public enum BannerPosition
{
    /// <summary>Across the top edge.</summary>
    TopCenter,

    /// <summary>Across the bottom edge.</summary>
    BottomCenter,
}
