using Tandem.Ads.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.AdUnit;

/// <summary>
/// The game's account with the ad-unit SDK: its SDK key and the ids of its three ad units, read from the
/// "adUnit" section of <c>ads.json</c> in the data folder or from the <c>TANDEM_ADUNIT_*</c> environment variables.
/// </summary>
/// <remarks>A class, not a record, so that printing it can never show the key.</remarks>
public sealed class AdUnitSettings
{
    /// <summary>The section of <c>ads.json</c>.</summary>
    public const string Section = "adUnit";

    /// <summary>The form of an SDK key.</summary>
    public static readonly AdSettingForm SdkKeyForm = AdSettingForm.LettersAndDigits(86);

    /// <summary>The form of an ad unit id.</summary>
    public static readonly AdSettingForm AdUnitIdForm = AdSettingForm.LowercaseHex(16);

    /// <summary>The SDK key: field "sdkKey", variable TANDEM_ADUNIT_SDK_KEY.</summary>
    public static readonly AdSetting SdkKeySetting = new(Section, "sdkKey", "TANDEM_ADUNIT_SDK_KEY", "the SDK key", SdkKeyForm);

    /// <summary>The interstitial ad unit: field "interstitialAdUnitId", variable TANDEM_ADUNIT_INTERSTITIAL_ID.</summary>
    public static readonly AdSetting InterstitialSetting = new(Section, "interstitialAdUnitId", "TANDEM_ADUNIT_INTERSTITIAL_ID", "the interstitial ad unit id", AdUnitIdForm);

    /// <summary>The rewarded ad unit: field "rewardedAdUnitId", variable TANDEM_ADUNIT_REWARDED_ID.</summary>
    public static readonly AdSetting RewardedSetting = new(Section, "rewardedAdUnitId", "TANDEM_ADUNIT_REWARDED_ID", "the rewarded ad unit id", AdUnitIdForm);

    /// <summary>The banner ad unit: field "bannerAdUnitId", variable TANDEM_ADUNIT_BANNER_ID.</summary>
    public static readonly AdSetting BannerSetting = new(Section, "bannerAdUnitId", "TANDEM_ADUNIT_BANNER_ID", "the banner ad unit id", AdUnitIdForm);

    /// <summary>Every setting of the section, in the order the file lists them.</summary>
    public static IReadOnlyList<AdSetting> All { get; } = [SdkKeySetting, InterstitialSetting, RewardedSetting, BannerSetting];

    /// <summary>The development account a new <c>ads.json</c> is written with.</summary>
    public static AdUnitSettings Development { get; } = new(SdkKeySetting.DevelopmentValue, InterstitialSetting.DevelopmentValue, RewardedSetting.DevelopmentValue, BannerSetting.DevelopmentValue);

    /// <summary>Settings with the given values, taken as they are.</summary>
    public AdUnitSettings(string sdkKey, string interstitialAdUnitId, string rewardedAdUnitId, string bannerAdUnitId)
    {
        SdkKey = sdkKey;
        InterstitialAdUnitId = interstitialAdUnitId;
        RewardedAdUnitId = rewardedAdUnitId;
        BannerAdUnitId = bannerAdUnitId;
    }

    /// <summary>The account key; given to the SDK only, never logged or shown.</summary>
    public string SdkKey { get; }

    /// <summary>The interstitial ad unit's id.</summary>
    public string InterstitialAdUnitId { get; }

    /// <summary>The rewarded ad unit's id.</summary>
    public string RewardedAdUnitId { get; }

    /// <summary>The banner ad unit's id.</summary>
    public string BannerAdUnitId { get; }

    /// <summary>
    /// The world's settings, read once from its data folder and its environment variables; null when a value is
    /// bad, in which case the reason is in the error log and the ad-unit ads stay off.
    /// </summary>
    public static AdUnitSettings? Of(GameWorld world) =>
        WorldServices.Get(world, static w => new Loaded(Load(w.Settings.Folder, w.EnvironmentVariables.Get, w.Log))).Settings;

    /// <summary>Reads the settings from <c>ads.json</c> in <paramref name="folder"/> and the environment; null (reasons logged) when a value is bad.</summary>
    public static AdUnitSettings? Load(string folder, Func<string, string?> environment, Log log)
    {
        var values = new AdSettingsFile(folder, environment, log).Read(Section, All);
        if (values is null) return null;
        return new AdUnitSettings(values[SdkKeySetting.Field], values[InterstitialSetting.Field], values[RewardedSetting.Field], values[BannerSetting.Field]);
    }

    /// <summary>The ids, with the key left out.</summary>
    public override string ToString() => $"AdUnitSettings(sdkKey: hidden, interstitial: {InterstitialAdUnitId}, rewarded: {RewardedAdUnitId}, banner: {BannerAdUnitId})";

    private sealed record Loaded(AdUnitSettings? Settings);
}
