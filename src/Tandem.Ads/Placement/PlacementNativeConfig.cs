namespace Tandem.Ads.Placement;

/// <summary>The layout of a native ad: one element layout for each part; a part left null is not drawn (the container is drawn with a default).</summary>
public sealed class PlacementNativeConfig
{
    /// <summary>The box that holds the other parts.</summary>
    public PlacementNativeElementLayout? Container { get; set; }

    /// <summary>The advertiser's app icon.</summary>
    public PlacementNativeElementLayout? AppIcon { get; set; }

    /// <summary>The ad's main image or video.</summary>
    public PlacementNativeElementLayout? MainImage { get; set; }

    /// <summary>The ad's title (the advertiser).</summary>
    public PlacementNativeElementLayout? Title { get; set; }

    /// <summary>The ad's line of copy.</summary>
    public PlacementNativeElementLayout? Description { get; set; }

    /// <summary>The ad source's logo, marking the box as an ad.</summary>
    public PlacementNativeElementLayout? AdSourceLogo { get; set; }

    /// <summary>The call-to-action button.</summary>
    public PlacementNativeElementLayout? CallToAction { get; set; }

    /// <summary>The control that closes the ad.</summary>
    public PlacementNativeElementLayout? DislikeButton { get; set; }

    /// <summary>A copy, so that a view keeps the layout it was made with.</summary>
    public PlacementNativeConfig Clone() => (PlacementNativeConfig)MemberwiseClone();
}
