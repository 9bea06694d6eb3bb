using System.Globalization;
using Tandem.Ads.Network;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Settings;

/// <summary>
/// How often the network lets a full-window ad of each format show, as a mediation dashboard sets it: at most one
/// every <see cref="IntervalSeconds"/> and none in the first <see cref="StartSeconds"/> after the game starts
/// (0 switches either off). Read from the "pacing" section of <c>ads.json</c>; a missing section is written with
/// the defaults, so a player can see and change it.
/// </summary>
public sealed record AdPacing(double InterstitialSeconds, double InterstitialStartSeconds, double RewardedSeconds, double RewardedStartSeconds)
{
    /// <summary>The section of <c>ads.json</c>.</summary>
    public const string Section = "pacing";

    /// <summary>What a new file gets: an interstitial at most every 90 s and none in the first 120 s; rewarded ads, which the player asks for, unpaced.</summary>
    public static AdPacing Default { get; } = new(90, 120, 0, 0);

    /// <summary>No pacing at all.</summary>
    public static AdPacing Off { get; } = new(0, 0, 0, 0);

    /// <summary>The fields of the section with their defaults, in the order the file lists them.</summary>
    internal static readonly (string Field, double Default)[] Fields =
    [
        ("interstitialSeconds", Default.InterstitialSeconds),
        ("interstitialStartSeconds", Default.InterstitialStartSeconds),
        ("rewardedSeconds", Default.RewardedSeconds),
        ("rewardedStartSeconds", Default.RewardedStartSeconds),
    ];

    /// <summary>The longest pacing taken (a day); more is a typing slip, not a wish for no ads.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>Seconds that must pass between two shows of the format (0: unpaced).</summary>
    public double IntervalSeconds(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialSeconds,
        AdFormat.Rewarded => RewardedSeconds,
        _ => 0,
    };

    /// <summary>Seconds after the start of the game before the first show of the format.</summary>
    public double StartSeconds(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialStartSeconds,
        AdFormat.Rewarded => RewardedStartSeconds,
        _ => 0,
    };

    /// <summary>The world's pacing, read once from <c>ads.json</c> in its data folder.</summary>
    public static AdPacing Of(GameWorld world) =>
        WorldServices.Get(world, static w => new Loaded(Load(w.Settings.Folder, w.Log))).Pacing;

    /// <summary>Reads the pacing from <c>ads.json</c> in <paramref name="folder"/>; a bad value keeps its default, with one line in the log.</summary>
    public static AdPacing Load(string folder, Log log)
    {
        var values = new AdSettingsFile(folder, static _ => null, log).ReadNumbers(Section, Fields, MaxSeconds);
        return new AdPacing(values[0], values[1], values[2], values[3]);
    }

    /// <summary>The figures, for the log.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"interstitial every {InterstitialSeconds} s after {InterstitialStartSeconds} s, rewarded every {RewardedSeconds} s after {RewardedStartSeconds} s");

    private sealed record Loaded(AdPacing Pacing);
}
