/*
 * Opens the menu on a clock set by hand, claims a daily reward, and checks the log, the coins and
 * the stored running total against each other. Reward amounts are read from the calendar, so the
 * tests hold whatever the days pay. The log is cleared just before a claim so that ClaimLog
 * returns the lines of that claim alone.
 */
using Calendar = Tandem.Game.Assets.DailyRewards.Scripts.DailyRewards;

namespace Tandem.Game.Tests.Screens;

/// <summary>The menu's payout of daily rewards: plain and doubled claims.</summary>
public sealed class MenuClaimTests
{
    private static readonly string[] ClaimLines = { "daily reward : ", "now : ", "double now : " };

    [Fact]
    public void APlainClaimPaysTheDaysRewardAndAddsItToTheRunningTotal()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", AdLatency = 60f }, clock: new ManualDateTime(new DateTime(2026, 12, 30, 10, 0, 0)));
        game.Frames(2);
        int reward = Calendar.Instance!.GetReward(1).reward;
        game.Log.Clear();
        Calendar.Instance.ClaimPrize();
        // The same prefix appears twice with different meanings: first the day's number, then the
        // amount paid.
        Assert.Equal(new[] { "daily reward : 1", $"daily reward : {reward}" }, ClaimLog(game));
        Assert.Equal(reward, CoinManager.Instance!.Coins);
        Assert.Equal(reward, game.Store.GetInt("MY_REWARD_KEY", 0));
        // The menu saved at once, and that one save holds the claim's record with the coins: a game killed
        // right after cannot pay the same day again.
        var onDisk = File.ReadAllText(game.Store.FilePath);
        Assert.Contains("MY_REWARD_KEY", onDisk);
        Assert.Contains("Brimvale_COINS", onDisk);
        Assert.Contains("LastRewardTime", onDisk);
        Assert.Contains("\"LastReward\": 1", onDisk);
    }

    [Fact]
    public void ADoubledClaimPaysTwiceCountsOnceClearsTheFlagAndAsksForAnAdAndTheNextClaimIsPlain()
    {
        var clock = new ManualDateTime(new DateTime(2026, 12, 30, 10, 0, 0));
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", AdLatency = 60f }, clock: clock);
        game.Frames(2);
        int day1 = Calendar.Instance!.GetReward(1).reward;
        game.Log.Clear();
        Calendar.Instance.ClaimDoublePrize();
        // For a reward of 100 the amounts run 100, 200 and 200: the plain sum, its double, and
        // what is finally paid.
        Assert.Equal(new[] { "daily reward : 1", $"now : {day1}", $"double now : {2 * day1}", $"daily reward : {2 * day1}" }, ClaimLog(game));
        Assert.Equal(2 * day1, CoinManager.Instance!.Coins);
        // The running total counts the day's reward once, although the coins rose by twice as
        // much.
        Assert.Equal(day1, game.Store.GetInt("MY_REWARD_KEY", 0));
        // If the flag stayed set, the next plain claim would be doubled too.
        Assert.False(AdUnitAdsManager.Instance!.doubleRewardNow);
        Assert.Contains("Rewarded Ad Not Ready. Reloading...", game.Log.Lines);

        // Thirty hours on, the second day can be claimed. The menu is loaded again, and the
        // calendar is fetched anew through Instance.
        clock.Advance(TimeSpan.FromHours(30));
        game.World.Scenes.Load("Menu");
        game.Frames(2);
        int day2 = Calendar.Instance!.GetReward(2).reward;
        game.Log.Clear();
        Calendar.Instance.ClaimPrize();
        Assert.Equal(new[] { "daily reward : 2", $"daily reward : {day2}" }, ClaimLog(game));
        // Doubled first day plus plain second day in coins, against one of each in the running
        // total below.
        Assert.Equal(2 * day1 + day2, CoinManager.Instance.Coins);
        Assert.Equal(day1 + day2, game.Store.GetInt("MY_REWARD_KEY", 0));
    }

    /// <summary>
    /// Keeps the log's order and drops lines with other beginnings, so unrelated messages cannot
    /// break the exact comparisons.
    /// </summary>
    private static string[] ClaimLog(TestGame game) =>
        game.Log.Lines.Where(l => ClaimLines.Any(l.StartsWith)).ToArray();
}
