using Tandem.Ads.Presentation;

namespace Tandem.Ads.Placement;

/// <summary>A place for a native ad, made from a layout; the SDK renders an ad into it and cleans it again.</summary>
public sealed class PlacementNativeView
{
    /// <summary>A view with a copy of <paramref name="config"/>, so later changes to the configuration do not move it.</summary>
    public PlacementNativeView(PlacementNativeConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config.Clone();
    }

    /// <summary>The layout the view was made with.</summary>
    public PlacementNativeConfig Config { get; }

    /// <summary>The ad on the screen in this view, or null.</summary>
    public NativeAdView? Presented => Shown is { IsOpen: true } view ? view : null;

    /// <summary>An ad is on the screen in this view.</summary>
    public bool IsRendered => Presented is not null;

    internal NativeAdView? Shown { get; set; }
}
