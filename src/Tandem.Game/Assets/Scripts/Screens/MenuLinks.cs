using System.Globalization;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Platform;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// The menu's share message and its two addresses (rate page, more games), read from the settings store so
/// a build or a player can change them without code; each falls back to the game's own default.
/// </summary>
public sealed record MenuLinks(string ShareSubject, string ShareBody, string RateUsUrl, string MoreGamesUrl)
{
    public const string ShareSubjectKey = "ShareSubject";
    public const string ShareBodyKey = "ShareText";
    public const string RateUsUrlKey = "RateUsUrl";
    public const string MoreGamesUrlKey = "MoreGamesUrl";

    /// <summary>The longest share subject used; a longer stored one is cut (a huge text would slow every frame of the share panel).</summary>
    public const int MaxSubjectLength = 200;

    /// <summary>The longest share text used.</summary>
    public const int MaxBodyLength = 1000;

    // Keys whose stored text was reported as cut in this world, so each menu visit does not say it again.
    private static readonly PerWorld<HashSet<string>> s_reportedCuts = new(static () => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The game's own texts and addresses.</summary>
    public static MenuLinks Defaults { get; } = new(
        "Tandem",
        "I'm steering two cars at once in Tandem. Can you beat my mission? https://www.example.com/tandem",
        "https://www.example.com/tandem/rate",
        "https://www.example.com/tandem/more-games");

    /// <summary>The stored values; an empty text or an address that is not http or https is named in the log and the default kept.</summary>
    public static MenuLinks Read(SettingsStore store, Log log)
    {
        var d = Defaults;
        return new MenuLinks(
            Text(store, log, ShareSubjectKey, d.ShareSubject, MaxSubjectLength),
            Text(store, log, ShareBodyKey, d.ShareBody, MaxBodyLength),
            Address(store, log, RateUsUrlKey, d.RateUsUrl),
            Address(store, log, MoreGamesUrlKey, d.MoreGamesUrl));
    }

    private static string Text(SettingsStore store, Log log, string key, string fallback, int maxLength)
    {
        var value = store.GetString(key, fallback);
        if (string.IsNullOrWhiteSpace(value)) return fallback;
        if (value.Length <= maxLength) return value;
        if (s_reportedCuts.Value.Add(key))
        {
            log.Info($"The setting \"{key}\" is {value.Length.ToString("N0", CultureInfo.InvariantCulture)} characters long; "
                + $"only its first {maxLength.ToString("N0", CultureInfo.InvariantCulture)} are used.");
        }
        // Never half of a surrogate pair at the cut.
        return value[..(char.IsHighSurrogate(value[maxLength - 1]) ? maxLength - 1 : maxLength)];
    }

    private static string Address(SettingsStore store, Log log, string key, string fallback)
    {
        if (!store.HasKey(key)) return fallback;
        var value = store.GetString(key, fallback);
        if (UrlOpener.IsSafeWebAddress(value, out _)) return value.Trim();
        log.Error($"The setting \"{key}\" is not an http or https address; the game's own address is used instead.");
        return fallback;
    }
}
