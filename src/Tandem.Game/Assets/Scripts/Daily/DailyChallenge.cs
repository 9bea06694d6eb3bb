using System.Globalization;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;
using Tandem.Runtime.Storage;

namespace Tandem.Game.Assets.Scripts.Daily;

/// <summary>The result of one daily-challenge run, or the best of a date.</summary>
public readonly record struct DailyResult(bool Won, int Coins, float Seconds)
{
    /// <summary>A win beats a loss; then more coins; then, for wins, less time (for losses, a longer run came further).</summary>
    public bool IsBetterThan(DailyResult other)
    {
        if (Won != other.Won) return Won;
        if (Coins != other.Coins) return Coins > other.Coins;
        return Won ? Seconds < other.Seconds : Seconds > other.Seconds;
    }

    public string Encode() => string.Create(CultureInfo.InvariantCulture, $"{(Won ? 1 : 0)},{Coins},{(int)MathF.Round(Seconds * 1000f)}");

    /// <summary>Reads what <see cref="Encode"/> wrote; anything else (a hand-edited store) counts as no result.</summary>
    public static DailyResult? Decode(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int won) || won > 1) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int coins)) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int ms)) return null;
        return new DailyResult(won == 1, coins, ms / 1000f);
    }
}

/// <summary>What the latest daily run ended with, for the result screen.</summary>
public sealed record DailyRunReport(DateOnly Date, DailyResult Result, DailyResult Best, int Paid);

/// <summary>
/// The daily challenge: one generated level a UTC date, the same for every player. Attempts are
/// free; the best result of each date is kept, and the first win of a date pays once. The pay is
/// tied to the date's own record, so a clock set back to a won date finds it won, and a date won
/// ahead of time is already won when it comes.
/// </summary>
public static class DailyChallenge
{
    /// <summary>Coins for the first win of a date.</summary>
    public const int FirstWinPay = 150;

    private static readonly PerWorld<bool> s_requested = new();
    private static readonly PerWorld<DailyRunReport?> s_lastRun = new();

    /// <summary>The current world's next "Game" scene plays the daily challenge (set by the menu's button, cleared by the menu).</summary>
    public static bool Requested
    {
        get => s_requested.Value;
        set => s_requested.Value = value;
    }

    /// <summary>The current world's latest daily run's end; null before any.</summary>
    public static DailyRunReport? LastRun => s_lastRun.Value;

    /// <summary>The UTC date of a clock reading. A reading that says nothing of its zone is taken as UTC.</summary>
    public static DateOnly DateOf(DateTime now) =>
        DateOnly.FromDateTime(now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now);

    /// <summary>The UTC date of a reading in any zone.</summary>
    public static DateOnly DateOf(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    /// <summary>Time left until the next challenge, at the next 00:00 UTC.</summary>
    public static TimeSpan UntilNext(DateTime now)
    {
        var utc = now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
        var next = DateOf(now).AddDays(1).ToDateTime(TimeOnly.MinValue);
        return next - DateTime.SpecifyKind(utc, DateTimeKind.Unspecified);
    }

    /// <summary>The identity of a date's challenge ("2027-01-03"): what its records are kept under.</summary>
    public static string Id(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The stored key of a date's best result.</summary>
    public static string BestKey(DateOnly date) => "DailyBest " + Id(date);

    public static DailyResult? Best(SettingsStore store, DateOnly date) =>
        store.HasKey(BestKey(date)) ? DailyResult.Decode(store.GetString(BestKey(date))) : null;

    /// <summary>Records a run of <paramref name="date"/>'s challenge (the date it started on) and pays a first win.</summary>
    public static DailyRunReport Finish(GameWorld world, DateOnly date, DailyResult result)
    {
        var store = world.Settings;
        var before = Best(store, date);
        bool firstWin = result.Won && before is not { Won: true };
        var best = before is { } b && !result.IsBetterThan(b) ? b : result;
        if (best != before) store.SetString(BestKey(date), best.Encode());
        int paid = 0;
        if (firstWin && CoinManager.Instance is { } wallet)
        {
            wallet.AddCoins(FirstWinPay);
            paid = FirstWinPay;
        }
        // Coins and the record that they were paid become durable together.
        if (best != before || paid > 0) store.SaveChanges();
        world.Log.Info($"Daily challenge {Id(date)}: {(result.Won ? "won" : "lost")} with {result.Coins} coins in {result.Seconds:0.0} s{(paid > 0 ? $", first win pays {paid}" : "")}");
        var report = new DailyRunReport(date, result, best, paid);
        s_lastRun.Set(world, report);
        return report;
    }

    /// <summary>"05:12:33" for the time left.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    /// <summary>"WON 21.4 s, 3 coins" or "3 coins, no win yet".</summary>
    public static string Describe(DailyResult r) => r.Won
        ? string.Create(CultureInfo.InvariantCulture, $"WON in {r.Seconds:0.0} s, {r.Coins} coins")
        : string.Create(CultureInfo.InvariantCulture, $"not won yet, best {r.Coins} coins");
}
