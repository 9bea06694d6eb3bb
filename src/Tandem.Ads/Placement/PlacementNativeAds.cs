using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Ads.Presentation;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Ads.Placement;

/// <summary>
/// The placement SDK's native ads: a placement loads one ad, which the app renders into a view laid out by
/// its own configuration and cleans out again. A rendered ad counts an impression, plays its main image as a
/// short video, opens the advertiser's page when clicked and closes with its dislike control.
/// </summary>
public sealed class PlacementNativeAds
{
    /// <summary>The load extra that gives the size the app will draw the ad at (a <see cref="PlacementSize"/>).</summary>
    public const string SizeKey = "native_ad_size";

    /// <summary>The render extra that, at "1", fits the container's height to its parts.</summary>
    public const string AdaptiveHeightKey = "AdaptiveHeight";

    /// <summary>The render extra that measures the container's y from the top ("Top") or the bottom ("Bottom") of the screen.</summary>
    public const string PositionKey = "Position";

    /// <summary>Text sizes of a layout are scaled points: this many canvas pixels each.</summary>
    public const float PixelsPerPoint = 3f;

    private readonly PlacementSdk _sdk;
    private readonly Dictionary<string, PlacementSlot> _slots = new(StringComparer.Ordinal);

    internal PlacementNativeAds(PlacementSdk sdk)
    {
        _sdk = sdk;
        Events = new PlacementNativeEvents(sdk.World.Log);
    }

    /// <summary>The native ads' events.</summary>
    public PlacementNativeEvents Events { get; }

    /// <summary>Length of a native ad's video in seconds; 0 shows a still image.</summary>
    public float VideoSeconds { get; set; } = 6f;

    /// <summary>Sets (or, with null, clears) a listener that hears the native events as plain calls.</summary>
    public void SetListener(IPlacementNativeListener? listener) => Events.Listener = listener;

    /// <summary>Asks for a native ad of the placement; the loaded or load-failed event answers.</summary>
    public void LoadAd(string placementId, IReadOnlyDictionary<string, object?>? extras)
    {
        placementId ??= "";
        _sdk.Record(PlacementRequestKind.Load, AdFormat.Native, false, placementId, extras);
        _sdk.Load(AdFormat.Native, Slot(placementId), Events, 1);
    }

    /// <summary>A native ad of the placement is loaded.</summary>
    public bool IsReady(string placementId) => _sdk.IsInitialized && Find(placementId) is { Cache.Count: > 0 };

    /// <summary>The placement's status as JSON text: loading, ready, and the record of the ad a render would take.</summary>
    public string CheckAdStatus(string placementId) => _sdk.Status(Find(placementId));

    /// <summary>Notes that the player reached a scenario where the placement may show.</summary>
    public void EntryScenario(string placementId, string scenarioId)
    {
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.EnterScenario, AdFormat.Native, false, placementId, new Dictionary<string, string> { [FullScreenPlacements.ScenarioKey] = scenarioId ?? "" });
        Slot(placementId).Scenario = scenarioId ?? "";
    }

    /// <summary>
    /// Draws the placement's loaded ad in the view (replacing what the view showed), laid out by the view's
    /// configuration and the extras <see cref="AdaptiveHeightKey"/> and <see cref="PositionKey"/>. Without a
    /// loaded ad nothing is drawn.
    /// </summary>
    public void RenderAdToScene(string placementId, PlacementNativeView view, IReadOnlyDictionary<string, string>? extras)
    {
        ArgumentNullException.ThrowIfNull(view);
        placementId ??= "";
        _sdk.RecordTexts(PlacementRequestKind.Render, AdFormat.Native, false, placementId, extras);
        var slot = Find(placementId);
        if (!_sdk.IsInitialized || slot is null || slot.Cache.Count == 0)
        {
            _sdk.Debug($"native {placementId} not rendered: no native ad is loaded");
            return;
        }
        view.Presented?.Remove();
        var ad = slot.Cache[0];
        slot.Cache.RemoveAt(0);
        var info = ad.Info with { ScenarioId = slot.Scenario };
        bool adaptive = extras is not null && extras.TryGetValue(AdaptiveHeightKey, out var a) && a == "1";
        bool bottom = extras is not null && extras.TryGetValue(PositionKey, out var p) && p == "Bottom";
        var shown = NativeAdView.Show(_sdk.World, ToLayout(view.Config, adaptive, bottom), ad.Fill.Creative, VideoSeconds);
        view.Shown = shown;

        Raise(PlacementEvent.Impressed, placementId, info);
        shown.Clicked += () =>
        {
            Raise(PlacementEvent.Clicked, placementId, info);
            if (!_sdk.Presenter.IsFullScreenAdShowing) _sdk.Presenter.ShowLanding(ad.Fill.Creative);
            _sdk.DownloadManager.StartIfApp(placementId, info, ad.Fill.Creative);
        };
        shown.Closed += () => Raise(PlacementEvent.Closed, placementId, info);
        shown.VideoStarted += () => Raise(PlacementEvent.VideoStarted, placementId, info);
        shown.VideoProgress += percent => _sdk.Deliver(() => Events.Raise(PlacementEvent.VideoProgress, new PlacementAdProgressEvent(placementId, info, percent)));
        shown.VideoEnded += () => Raise(PlacementEvent.VideoEnded, placementId, info);
    }

    /// <summary>Takes the ad out of the view, with no event.</summary>
    public void CleanView(string placementId, PlacementNativeView? view)
    {
        _sdk.Record(PlacementRequestKind.Clean, AdFormat.Native, false, placementId ?? "", null);
        if (view is null) return;
        view.Presented?.Remove();
        view.Shown = null;
    }

    private void Raise(PlacementEvent kind, string id, PlacementCallbackInfo info) =>
        _sdk.Deliver(() => Events.Raise(kind, new PlacementAdEvent(id, info)));

    private NativeAdLayout ToLayout(PlacementNativeConfig config, bool adaptiveHeight, bool fromBottom)
    {
        var parts = new[] { config.AppIcon, config.MainImage, config.Title, config.Description, config.AdSourceLogo, config.CallToAction, config.DislikeButton };
        var c = config.Container ?? new PlacementNativeElementLayout(0, 0, (int)UiSystem.CanvasWidth, 600, "#ffffff", "#000000", 17);
        int height = c.Height;
        if (adaptiveHeight)
        {
            int lowest = 0;
            foreach (var part in parts)
            {
                if (part is not null) lowest = Math.Max(lowest, part.Y + part.Height);
            }
            if (lowest > 0) height = lowest;
        }
        float y = fromBottom ? UiSystem.CanvasHeight - c.Y - height : c.Y;
        var container = Element("container", c with { Height = height }) with { Rect = new UiRect(c.X, y, c.Width, height) };
        return new NativeAdLayout(
            container,
            Optional("app icon", config.AppIcon),
            Optional("main image", config.MainImage),
            Optional("title", config.Title),
            Optional("description", config.Description),
            Optional("ad-source logo", config.AdSourceLogo),
            Optional("call to action", config.CallToAction),
            Optional("dislike button", config.DislikeButton));
    }

    private NativeAdElement Element(string name, PlacementNativeElementLayout layout) =>
        new(new UiRect(layout.X, layout.Y, layout.Width, layout.Height),
            Colour(name, "background", layout.BackgroundColor, Color.White),
            Colour(name, "text colour", layout.TextColor, Color.Black),
            Math.Max(1, layout.TextSize) * PixelsPerPoint);

    private NativeAdElement? Optional(string name, PlacementNativeElementLayout? layout) => layout is null ? null : Element(name, layout);

    /// <summary>"#RRGGBB", or "#AARRGGBB" with alpha first; anything else falls back, with a line saying so.</summary>
    private Color Colour(string element, string what, string? text, Color fallback)
    {
        var s = text is not null && text.StartsWith('#') ? text[1..] : null;
        if (s is { Length: 6 or 8 } && uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            if (s.Length == 6) v |= 0xFF000000u;
            return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        }
        _sdk.World.Log.Error($"{PlacementSdk.LogPrefix}The native {element}'s {what} \"{text}\" is not #RRGGBB or #AARRGGBB; it is drawn in the default colour.");
        return fallback;
    }

    private PlacementSlot? Find(string placementId) => placementId is not null && _slots.TryGetValue(placementId, out var slot) ? slot : null;

    private PlacementSlot Slot(string placementId)
    {
        if (!_slots.TryGetValue(placementId, out var slot)) _slots[placementId] = slot = new PlacementSlot(placementId);
        return slot;
    }
}
