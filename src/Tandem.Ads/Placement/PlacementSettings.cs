using Tandem.Ads.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>
/// The game's account with the placement SDK: its app id and app key and the id and scenario of each of its
/// four placements, read from the "placement" section of <c>ads.json</c> in the data folder or from the
/// <c>TANDEM_PLACEMENT_*</c> environment variables.
/// </summary>
/// <remarks>A class, not a record, so that printing it can never show the key.</remarks>
public sealed class PlacementSettings
{
    /// <summary>The section of <c>ads.json</c>.</summary>
    public const string Section = "placement";

    /// <summary>The form of an app id.</summary>
    public static readonly AdSettingForm AppIdForm = AdSettingForm.LowercaseHex(14);

    /// <summary>The form of an app key.</summary>
    public static readonly AdSettingForm AppKeyForm = AdSettingForm.LowercaseHex(32);

    /// <summary>The form of a placement id and of a scenario id.</summary>
    public static readonly AdSettingForm IdForm = AdSettingForm.LowercaseHex(14);

    /// <summary>The app id: field "appId", variable TANDEM_PLACEMENT_APP_ID.</summary>
    public static readonly AdSetting AppIdSetting = new(Section, "appId", "TANDEM_PLACEMENT_APP_ID", "the app id", AppIdForm);

    /// <summary>The app key: field "appKey", variable TANDEM_PLACEMENT_APP_KEY.</summary>
    public static readonly AdSetting AppKeySetting = new(Section, "appKey", "TANDEM_PLACEMENT_APP_KEY", "the app key", AppKeyForm);

    /// <summary>The banner placement: field "bannerPlacementId", variable TANDEM_PLACEMENT_BANNER_ID.</summary>
    public static readonly AdSetting BannerIdSetting = new(Section, "bannerPlacementId", "TANDEM_PLACEMENT_BANNER_ID", "the banner placement id", IdForm);

    /// <summary>The banner scenario: field "bannerScenarioId", variable TANDEM_PLACEMENT_BANNER_SCENARIO.</summary>
    public static readonly AdSetting BannerScenarioSetting = new(Section, "bannerScenarioId", "TANDEM_PLACEMENT_BANNER_SCENARIO", "the banner scenario id", IdForm);

    /// <summary>The interstitial placement: field "interstitialPlacementId", variable TANDEM_PLACEMENT_INTERSTITIAL_ID.</summary>
    public static readonly AdSetting InterstitialIdSetting = new(Section, "interstitialPlacementId", "TANDEM_PLACEMENT_INTERSTITIAL_ID", "the interstitial placement id", IdForm);

    /// <summary>The interstitial scenario: field "interstitialScenarioId", variable TANDEM_PLACEMENT_INTERSTITIAL_SCENARIO.</summary>
    public static readonly AdSetting InterstitialScenarioSetting = new(Section, "interstitialScenarioId", "TANDEM_PLACEMENT_INTERSTITIAL_SCENARIO", "the interstitial scenario id", IdForm);

    /// <summary>The rewarded-video placement: field "rewardedPlacementId", variable TANDEM_PLACEMENT_REWARDED_ID.</summary>
    public static readonly AdSetting RewardedIdSetting = new(Section, "rewardedPlacementId", "TANDEM_PLACEMENT_REWARDED_ID", "the rewarded-video placement id", IdForm);

    /// <summary>The rewarded-video scenario: field "rewardedScenarioId", variable TANDEM_PLACEMENT_REWARDED_SCENARIO.</summary>
    public static readonly AdSetting RewardedScenarioSetting = new(Section, "rewardedScenarioId", "TANDEM_PLACEMENT_REWARDED_SCENARIO", "the rewarded-video scenario id", IdForm);

    /// <summary>The native placement: field "nativePlacementId", variable TANDEM_PLACEMENT_NATIVE_ID.</summary>
    public static readonly AdSetting NativeIdSetting = new(Section, "nativePlacementId", "TANDEM_PLACEMENT_NATIVE_ID", "the native placement id", IdForm);

    /// <summary>The native scenario: field "nativeScenarioId", variable TANDEM_PLACEMENT_NATIVE_SCENARIO.</summary>
    public static readonly AdSetting NativeScenarioSetting = new(Section, "nativeScenarioId", "TANDEM_PLACEMENT_NATIVE_SCENARIO", "the native scenario id", IdForm);

    /// <summary>Every setting of the section, in the order the file lists them.</summary>
    public static IReadOnlyList<AdSetting> All { get; } =
    [
        AppIdSetting, AppKeySetting,
        BannerIdSetting, BannerScenarioSetting,
        InterstitialIdSetting, InterstitialScenarioSetting,
        RewardedIdSetting, RewardedScenarioSetting,
        NativeIdSetting, NativeScenarioSetting,
    ];

    /// <summary>The development account a new <c>ads.json</c> is written with.</summary>
    public static PlacementSettings Development { get; } = new(DevelopmentValues());

    private readonly IReadOnlyDictionary<string, string> _values;

    private static Dictionary<string, string> DevelopmentValues()
    {
        var values = new Dictionary<string, string>(All.Count);
        for (int i = 0; i < All.Count; i++) values[All[i].Field] = All[i].DevelopmentValue;
        return values;
    }

    private PlacementSettings(IReadOnlyDictionary<string, string> values)
    {
        _values = values;
    }

    /// <summary>The app's id with the SDK.</summary>
    public string AppId => _values[AppIdSetting.Field];

    /// <summary>The account key; given to the SDK only, never logged or shown.</summary>
    public string AppKey => _values[AppKeySetting.Field];

    /// <summary>The banner placement's id.</summary>
    public string BannerPlacementId => _values[BannerIdSetting.Field];

    /// <summary>The banner placement's scenario id.</summary>
    public string BannerScenarioId => _values[BannerScenarioSetting.Field];

    /// <summary>The interstitial placement's id.</summary>
    public string InterstitialPlacementId => _values[InterstitialIdSetting.Field];

    /// <summary>The interstitial placement's scenario id.</summary>
    public string InterstitialScenarioId => _values[InterstitialScenarioSetting.Field];

    /// <summary>The rewarded-video placement's id.</summary>
    public string RewardedPlacementId => _values[RewardedIdSetting.Field];

    /// <summary>The rewarded-video placement's scenario id.</summary>
    public string RewardedScenarioId => _values[RewardedScenarioSetting.Field];

    /// <summary>The native placement's id.</summary>
    public string NativePlacementId => _values[NativeIdSetting.Field];

    /// <summary>The native placement's scenario id.</summary>
    public string NativeScenarioId => _values[NativeScenarioSetting.Field];

    /// <summary>
    /// The world's settings, read once from its data folder and its environment variables; null when a value is
    /// bad, in which case the reason is in the error log and the placement ads stay off.
    /// </summary>
    public static PlacementSettings? Of(GameWorld world) =>
        WorldServices.Get(world, static w => new Loaded(Load(w.Settings.Folder, w.EnvironmentVariables.Get, w.Log))).Settings;

    /// <summary>Reads the settings from <c>ads.json</c> in <paramref name="folder"/> and the environment; null (reasons logged) when a value is bad.</summary>
    public static PlacementSettings? Load(string folder, Func<string, string?> environment, Log log)
    {
        var values = new AdSettingsFile(folder, environment, log).Read(Section, All);
        return values is null ? null : new PlacementSettings(values);
    }

    /// <summary>The ids, with the key left out.</summary>
    public override string ToString() =>
        $"PlacementSettings(appId: {AppId}, appKey: hidden, banner: {BannerPlacementId}, interstitial: {InterstitialPlacementId}, rewarded: {RewardedPlacementId}, native: {NativePlacementId})";

    private sealed record Loaded(PlacementSettings? Settings);
}
