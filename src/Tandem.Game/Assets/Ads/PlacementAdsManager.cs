using Tandem.Ads.Placement;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Ads;

/// <summary>
/// Connects the game to the placement SDK. At its first frame it sets the SDK up, initialises it, preloads an
/// interstitial, a rewarded video and a native ad, and opens a popup offering a rewarded video for 5 coins
/// every 30 seconds, in every scene. Every show puts up a loading panel for two seconds, asks for a fresh ad,
/// then asks the SDK to show whatever it has. Its handlers of the SDK's events write the SDK's diagnostics to
/// the log and load again after closes and failures. The first instance keeps the slot and survives scene loads.
/// </summary>
public sealed partial class PlacementAdsManager : Behaviour
{
    // Fixed test values the SDK is given at set-up; the dashboard would show them with the requests.
    private const string TestCustomKey = "tandem_test_key";
    private const string TestCustomValue = "tandem_test_value";
    private const string TestChannel = "tandem_test_channel";
    private const string TestSubChannel = "tandem_test_sub_channel";
    private const string PlacementCustomKey = "placement_custom_key";
    private const string PlacementCustomValue = "placement_custom";
    public const float ShowDelaySeconds = 2f;
    private const float WatchPopupSeconds = 30f;
    private const int WatchReward = 5;

    private static readonly SingletonSlot<PlacementAdsManager> Slot = new();

    // Failed loads of each format since its last successful one; they set the wait before the next try.
    private int bannerRetryAttempt;
    private int interstitialRetryAttempt;
    private int videoRetryAttempt;
    private int nativeRetryAttempt;

    /// <summary>The surviving instance; callers reach the manager only through it.</summary>
    public static PlacementAdsManager? Instance => Slot.Value;

    /// <summary>The app's id with the SDK; set by the scene from the account settings.</summary>
    public string AppID = "";

    /// <summary>The app's key with the SDK; set by the scene from the account settings, given to the SDK only, never logged.</summary>
    public string AppKey = "";

    /// <summary>Banner placement id (scene heading "Banner Ads").</summary>
    public string PLACEMENT_BANNER_AD_ID = "";

    /// <summary>Banner scenario id.</summary>
    public string PLACEMENT_BANNER_SCENARIO = "";

    /// <summary>Interstitial placement id (scene heading "Interstitial Ads").</summary>
    public string PLACEMENT_INTERSTITIAL_AD_ID = "";

    /// <summary>Interstitial scenario id.</summary>
    public string PLACEMENT_INTERSTITIAL_SCENARIO = "";

    /// <summary>Rewarded-video placement id (scene heading "Reward Ads").</summary>
    public string PLACEMENT_REWARD_AD_ID = "";

    /// <summary>Rewarded-video scenario id.</summary>
    public string PLACEMENT_REWARD_SCENARIO = "";

    /// <summary>Native placement id (scene heading "Native Ads").</summary>
    public string PLACEMENT_NATIVE_AD_ID = "";

    /// <summary>Native scenario id.</summary>
    public string PLACEMENT_NATIVE_SCENARIO = "";

    /// <summary>The popup that offers a rewarded video (scene heading "Watch Ads"); it lives under the manager's object.</summary>
    public SceneObject? watchAdsPanel;

    /// <summary>The loading overlay shown before each ad; it lives under the manager's object.</summary>
    public SceneObject? loadAdsPanel;

    /// <summary>The object told when a rewarded video pays; set by the watch button, never cleared.</summary>
    public SceneObject? callBackObject;

    /// <summary>The method called on every component of <see cref="callBackObject"/> when a rewarded video pays.</summary>
    public string callBackFunction = "";

    /// <summary>No operation of this manager reads or writes it.</summary>
    public bool doubleRewardNow;

    private readonly PlacementNativeConfig conifg = new();
    private PlacementNativeView? nativeAdView;
    private PlacementSdk? sdk;
    private bool duplicate;

    /// <summary>The user id the rewarded-video loads carry.</summary>
    public string UserId { get; set; } = "test_user_id";

    /// <summary>The extra user data the rewarded-video loads carry.</summary>
    public string UserExtraData { get; set; } = "test_user_extra_data";

    private PlacementSdk Sdk => sdk ??= PlacementSdk.Of(World);

    protected override void OnCreate()
    {
        // A copy goes at the end of the frame: it is still enabled first, so it subscribes, and unsubscribes when it goes.
        duplicate = !Slot.Claim(this, DuplicateRemoval.EndOfFrame);
    }

    protected override void OnEnable()
    {
        foreach (var subscription in Subscriptions) subscription.Add(this);
    }

    protected override void OnStart()
    {
        if (duplicate) return;
        watchAdsPanel?.SetActive(false);
        loadAdsPanel?.SetActive(false);
        initAdSdk();
        loadInterstitialAd();
        loadVideoAd();
        loadNativeAd();
        InvokeRepeating(nameof(showAdsWatchPopup), WatchPopupSeconds, WatchPopupSeconds);
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in Subscriptions) subscription.Remove(this);
    }
}
