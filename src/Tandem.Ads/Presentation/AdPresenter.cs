using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Presentation;

/// <summary>
/// Puts simulated ads on the screen for any SDK stand-in: full-window interstitials, rewarded videos and
/// landing pages (one at a time, with game time stopped while one is open) and banner strips. Everything it
/// draws is made of ordinary widgets on high layers, so the window shows it with no drawing code of its own.
/// </summary>
public sealed class AdPresenter
{
    private readonly GameWorld _world;
    private FullScreenAdView? _current;

    private AdPresenter(GameWorld world)
    {
        _world = world;
    }

    /// <summary>The world's presenter, made on first use.</summary>
    public static AdPresenter Of(GameWorld world) => WorldServices.Get(world, static w => new AdPresenter(w));

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdownSeconds { get; set; } = 3f;

    /// <summary>Length of a rewarded video.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>The full-window ad on the screen, or null.</summary>
    public FullScreenAdView? Current => _current is { IsOpen: true } ? _current : null;

    public bool IsFullScreenAdShowing => Current is not null;

    /// <summary>Opens an interstitial card; it can be closed once its countdown has run.</summary>
    public FullScreenAdView ShowInterstitial(AdCreative creative) => Open(FullScreenAdKind.Interstitial, creative);

    /// <summary>Opens a rewarded video; it completes after <see cref="RewardedVideoSeconds"/> and can be left early.</summary>
    public FullScreenAdView ShowRewardedVideo(AdCreative creative) => Open(FullScreenAdKind.RewardedVideo, creative);

    /// <summary>Opens the advertiser's page, as a click on a banner does; closable at once.</summary>
    public FullScreenAdView ShowLanding(AdCreative creative) => Open(FullScreenAdKind.Landing, creative);

    /// <summary>Makes an empty, hidden banner strip at the position; fill it with <see cref="BannerView.SetCreative"/> and show it.</summary>
    public BannerView CreateBanner(BannerPosition position)
    {
        var root = _world.CreateObject("[Ads] Banner");
        _world.DontDestroyOnLoad(root);
        var strip = root.AddComponent<Button>();
        strip.Layer = AdStyle.BannerLayer;
        var view = root.AddComponent(new BannerView(position));
        view.Build(strip);
        return view;
    }

    private FullScreenAdView Open(FullScreenAdKind kind, AdCreative creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        if (IsFullScreenAdShowing) throw new InvalidOperationException("A full-window ad is already on the screen.");
        var root = AdWidgets.Root(_world, "[Ads] " + kind, AdStyle.FullWindow, AdStyle.FullScreenLayer, AdStyle.Backdrop, blocksInput: true);
        var view = root.Object.AddComponent(new FullScreenAdView(kind, creative, kind == FullScreenAdKind.Interstitial ? InterstitialCountdownSeconds : 0f, kind == FullScreenAdKind.RewardedVideo ? RewardedVideoSeconds : 0f));
        view.Build();
        _world.GameTime.StopGameTime(view);
        _current = view;
        return view;
    }
}
