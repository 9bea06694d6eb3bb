using System.Globalization;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>
/// The daily reward calendar: one reward per day, the next day claimable one to two days after
/// the last claim, day 1 again after a longer gap or after the last day. A claim raises
/// <see cref="onClaimPrize"/> (the menu pays the coins) and stores when and what was claimed.
/// </summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>
{
    private const string LAST_REWARD_KEY = "LastReward";
    private const string LAST_REWARD_TIME_KEY = "LastRewardTime";
    private const string DEBUG_TIME_KEY = "DebugTime";
    private const string TIME_FORMAT = "O";

    // A testing offset beyond a century is no test: such a stored value is damage (and far larger ones overflow).
    private const int MaxDebugHours = 100 * 8766;

    // The last damaged value reported, so that each recheck does not repeat the error line.
    private string? _reportedBadTime;

    private static readonly PerWorld<DailyRewards?> s_latest = new();

    /// <summary>The most recently created controller of the current world.</summary>
    public static DailyRewards? Instance => s_latest.Value;

    /// <summary>The calendar: entry k - 1 is day k. Must hold at least one entry.</summary>
    public List<Reward> rewards = new();

    /// <summary>Time of the last claim, as read from the store.</summary>
    public DateTime lastRewardTime;

    /// <summary>Day that can be claimed now; 0 when none.</summary>
    public int availableReward;

    /// <summary>Day of the last claim; 0 when the calendar starts over.</summary>
    public int lastReward;

    /// <summary>The panel stays open after the reward window is closed.</summary>
    public bool keepOpen = true;

    /// <summary>Testing offset added to <see cref="DailyRewardsCore{T}.now"/>; stored in whole hours.</summary>
    public TimeSpan debugTime;

    /// <summary>Raised by a claim with the claimed day, once the claim is recorded in the store.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>The reward of a day (1 is the first).</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    /// <summary>Recomputes <see cref="availableReward"/> and <see cref="lastReward"/> from the store and the time.</summary>
    public void CheckRewards()
    {
        var settings = World.Settings;
        string stored = settings.GetString(LAST_REWARD_TIME_KEY, "");
        lastReward = settings.GetInt(LAST_REWARD_KEY, 0);
        if (stored.Length == 0)
        {
            availableReward = 1;
            return;
        }
        if (!DateTime.TryParseExact(stored, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            // A damaged or hand-edited store must not stop the menu: count it as no claim yet.
            if (_reportedBadTime != stored)
            {
                _reportedBadTime = stored;
                World.Log.Error($"Stored \"{LAST_REWARD_TIME_KEY}\" value \"{LogText.Escape(stored)}\" is not a date-time in format \"{TIME_FORMAT}\"; day 1 is offered.");
            }
            availableReward = 1;
            lastReward = 0;
            return;
        }
        lastRewardTime = parsed;

        var elapsed = now + debugTime - lastRewardTime;
        if (elapsed < TimeSpan.Zero)
        {
            // A last claim ahead of the clock (a clock set back, or once set wrong) counts as a claim made now,
            // written back once: setting the clock back gains nothing, and a wrong clock costs at most a day
            // instead of every day until the stored time comes round. The day sequence stays as it was.
            var present = now + debugTime;
            World.Log.Info($"The last claim was stored as {LogText.Escape(stored)}, "
                + $"{((long)(-elapsed.TotalHours)).ToString(CultureInfo.InvariantCulture)} hours ahead of the clock; "
                + "it counts as a claim made now, so the next day opens in 24 hours.");
            World.Settings.SetString(LAST_REWARD_TIME_KEY, present.ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
            lastRewardTime = present;
            elapsed = TimeSpan.Zero;
        }
        World.Log.Info(" Last claim was " + ((int)elapsed.TotalHours).ToString(CultureInfo.InvariantCulture) + " hours ago.");
        int days = (int)(Math.Abs(elapsed.TotalHours) / 24.0);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            // A stored day at or past the end (also one of a longer calendar) starts the calendar over.
            if (lastReward >= rewards.Count || lastReward < 0)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                World.Log.Info(" Player can claim prize " + availableReward.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            World.Log.Info(" Prize reset ");
        }
    }

    /// <summary>Claims the available day.</summary>
    public void ClaimPrize() => Claim(doubled: false);

    /// <summary>Claims the available day with the ad manager's doubling flag set for the menu's handler.</summary>
    public void ClaimDoublePrize() => Claim(doubled: true);

    /// <summary>Time left until the next claim: (last claim - now) - offset + 24 hours.</summary>
    public TimeSpan GetTimeDifference() => lastRewardTime - now - debugTime + TimeSpan.FromHours(24);

    /// <summary>Forgets every claim and the testing offset in the store.</summary>
    public void Reset()
    {
        var settings = World.Settings;
        settings.DeleteKey(LAST_REWARD_KEY);
        settings.DeleteKey(LAST_REWARD_TIME_KEY);
        settings.DeleteKey(DEBUG_TIME_KEY);
    }

    // Scene-local: the base's keep-across-scenes step is deliberately not run.
    protected override void OnCreate() => s_latest.Set(World, this);

    protected override void OnTimeReady()
    {
        int hours = World.Settings.GetInt(DEBUG_TIME_KEY, 0);
        if (hours is < -MaxDebugHours or > MaxDebugHours)
        {
            World.Log.Error($"Stored \"{DEBUG_TIME_KEY}\" value \"{hours.ToString(CultureInfo.InvariantCulture)}\" is out of range "
                + $"(more than {MaxDebugHours.ToString(CultureInfo.InvariantCulture)} hours either way); 0 is used.");
            hours = 0;
        }
        debugTime = TimeSpan.FromHours(hours);
        CheckRewards();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshTime();
        CheckRewards();
    }

    private void Claim(bool doubled)
    {
        if (availableReward >= 1)
        {
            int day = availableReward;
            // The claim is recorded before it pays, so the menu's save of the coins holds the record too: no
            // moment exists in which the coins are on disk and the claim is not (a kill then would pay twice).
            var settings = World.Settings;
            string claimTime = (now + debugTime).ToString(TIME_FORMAT, CultureInfo.InvariantCulture);
            settings.SetInt(LAST_REWARD_KEY, day);
            settings.SetString(LAST_REWARD_TIME_KEY, claimTime);
            settings.SetInt(DEBUG_TIME_KEY, (int)debugTime.TotalHours);

            // Without an ad manager there is no flag to set; the claim goes on undoubled.
            var ads = doubled ? AdUnitAdsManager.Instance : null;
            if (ads is not null) ads.doubleRewardNow = true;
            onClaimPrize?.Invoke(day);
            if (ads is not null) World.Log.Info("double reward check ? = " + ads.doubleRewardNow);
            World.Log.Info((doubled ? " double Reward [" : " Reward [") + GetReward(day) + "] Claimed!");
        }
        else
        {
            World.Log.Error("Error! The player is trying to claim the same reward twice.");
        }
        CheckRewards();
    }
}
