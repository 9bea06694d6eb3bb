using Tandem.Ads.Placement;
using Tandem.Ads.Presentation;
using Tandem.Game.Art;
using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Scenes;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Ads;

/// <summary>
/// Sets up the placement ads of a world: the simulated player's region and consent from the game's options,
/// and the manager's persistent object as a scene authors it, with the account settings in its fields and
/// the watch-ads popup and the loading panel under it, both hidden.
/// </summary>
public static class PlacementAdsSetup
{
    /// <summary>The name of the manager's object in the scenes.</summary>
    public const string ManagerObjectName = "PlacementAdsManager";

    /// <summary>The name of the popup that offers a rewarded video.</summary>
    public const string WatchAdsPanelName = "WatchAdsPanel";

    /// <summary>The name of the loading overlay.</summary>
    public const string LoadAdsPanelName = "LoadAdsPanel";

    /// <summary>
    /// The draw layer of the manager's panels: above the game's screens and the banners, below full-window ads
    /// and the consent question, so the loading panel never hides the ad it announces.
    /// </summary>
    public const int OverlayLayer = AdStyle.BannerLayer + 500;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>
    /// Applies the --ad-eu and --ad-consent options to the world's placement SDK: whether the simulated player
    /// is in the EU, and their stored consent (-1 or none: not answered yet, 0: no personalised ads, 1: yes).
    /// </summary>
    public static void Configure(GameWorld world, bool inEu, int? consent)
    {
        var sdk = PlacementSdk.Of(world);
        sdk.UserInEu = inEu;
        sdk.SetConsentLevel(consent switch
        {
            null or -1 => PlacementSdk.ConsentUnknown,
            0 => PlacementSdk.ConsentNonPersonalized,
            1 => PlacementSdk.ConsentPersonalized,
            _ => throw new ArgumentOutOfRangeException(nameof(consent), consent, "The consent option is -1 (not answered), 0 (no) or 1 (yes)."),
        });
    }

    /// <summary>
    /// Makes the manager's object; in any scene after the first one that did, the new manager destroys its own
    /// object. When the account settings are bad (the error log says why) the manager is built disabled: it
    /// neither subscribes nor initialises the SDK, so the placement ads stay off.
    /// </summary>
    public static PlacementAdsManager CreateManagerObject(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = PlacementSettings.Of(world);
        var root = world.CreateObject(ManagerObjectName);
        // Built whole before the manager wakes, as a scene's objects are there before their creation steps.
        root.SetActive(false);
        var canvas = root.AddComponent<Panel>();
        canvas.Rect = new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        canvas.Anchor = UiAnchor.Fill;
        canvas.Layer = OverlayLayer;

        var manager = new PlacementAdsManager
        {
            AppID = settings?.AppId ?? "",
            AppKey = settings?.AppKey ?? "",
            PLACEMENT_BANNER_AD_ID = settings?.BannerPlacementId ?? "",
            PLACEMENT_BANNER_SCENARIO = settings?.BannerScenarioId ?? "",
            PLACEMENT_INTERSTITIAL_AD_ID = settings?.InterstitialPlacementId ?? "",
            PLACEMENT_INTERSTITIAL_SCENARIO = settings?.InterstitialScenarioId ?? "",
            PLACEMENT_REWARD_AD_ID = settings?.RewardedPlacementId ?? "",
            PLACEMENT_REWARD_SCENARIO = settings?.RewardedScenarioId ?? "",
            PLACEMENT_NATIVE_AD_ID = settings?.NativePlacementId ?? "",
            PLACEMENT_NATIVE_SCENARIO = settings?.NativeScenarioId ?? "",
        };
        manager.watchAdsPanel = WatchAdsPopup(root, manager);
        manager.loadAdsPanel = LoadingPanel(root);
        root.AddComponent(manager);
        if (settings is null) manager.Enabled = false;
        root.SetActive(true);
        return manager;
    }

    private static SceneObject WatchAdsPopup(SceneObject root, PlacementAdsManager manager)
    {
        var (panel, frame) = Backdrop(root, WatchAdsPanelName, Dim);
        // A run waits under the popup and goes on where it was when the popup closes.
        panel.AddComponent<GameTimeHold>().When = IsRunGoingOn;
        var card = SceneKit.Panel(frame, "Card", new UiRect(90, 560, 900, 820), Palette.Ui.WithAlpha(0.97f), 48f);
        card.BorderColor = Palette.UiAccent;
        card.BorderWidth = 6f;
        var c = card.Object;
        SceneKit.Label(c, "Title", new UiRect(0, 50, 900, 110), "FREE COINS", 88f, TextAlign.Center, Palette.UiAccent);
        var close = SceneKit.Button(c, "Close", new UiRect(786, 24, 90, 90), "X", Palette.Danger, manager.hideWatchAdsPanel, Key.Backspace, 56f);
        close.CornerRadius = 45f;

        SceneKit.Image(c, "Coin", new UiRect(250, 205, 150, 150), Faces.Coin);
        SceneKit.Label(c, "Amount", new UiRect(425, 205, 260, 150), "+5", 130f, TextAlign.Left, Palette.UiAccent);
        SceneKit.Label(c, "Offer", new UiRect(40, 390, 820, 150), "Watch a short video\nand earn 5 coins", 54f);

        var watch = SceneKit.Button(c, "Watch", new UiRect(130, 590, 640, 150), "      WATCH VIDEO", Palette.ButtonGreen, manager.onWatchAdsButton, Key.Enter, 58f);
        watch.CornerRadius = 75f;
        SceneKit.Image(watch.Object, "Video icon", new UiRect(50, 35, 80, 80), Icons.Video).RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    // A small band where the screen leaves room for one: the screen behind it stays visible and takes its taps.
    private static SceneObject LoadingPanel(SceneObject root)
    {
        var band = SceneKit.Panel(root, LoadAdsPanelName, new UiRect(290, 28, 500, 104), Palette.Ui.WithAlpha(0.94f), 52f);
        band.Object.AddComponent<BandSlot>();
        band.BorderColor = Palette.UiAccent.WithAlpha(0.8f);
        band.BorderWidth = 4f;
        var c = band.Object;
        LoadingDots.Create(c, new UiRect(44, 32, 120, 40), Color.White);
        SceneKit.Label(c, "Title", new UiRect(180, 0, 290, 104), "LOADING AD", 50f, TextAlign.Left, Palette.UiAccent);
        c.SetActive(false);
        return c;
    }

    /// <summary>
    /// A panel that dims the whole window (the bars beside the canvas too) and keeps taps from the game below,
    /// with a clear frame at the canvas origin for its content.
    /// </summary>
    private static (SceneObject Panel, SceneObject Frame) Backdrop(SceneObject root, string name, Color color)
    {
        var dim = SceneKit.Panel(root, name, UiLayout.Canvas, color);
        dim.Anchor = UiAnchor.Fill;
        dim.RaycastTarget = true;
        var frame = SceneKit.Panel(dim.Object, "Frame", UiLayout.Canvas, Color.Clear);
        return (dim.Object, frame.Object);
    }

    private static bool IsRunGoingOn() => GameManager.instance is { } run && run.IsAlive && !run.finished;
}
