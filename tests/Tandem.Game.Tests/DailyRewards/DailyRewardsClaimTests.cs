/*
 * Follows a claim through to its results: the day raised by onClaimPrize, the stored day, time and
 * offset, the log line, and the panel's texts and cells. Most claims go through the panel's
 * buttons; ClaimPrize and ClaimDoublePrize are called directly where a claim must be refused. The
 * order matters to handlers: the claim is stored first, then the event is raised, then the claim
 * is logged. A double claim is passed on through doubleRewardNow on the ads manager, which the
 * handler reads and clears.
 */
namespace Tandem.Game.Tests.DailyRewards;

using Tandem.Game.Assets.DailyRewards.Scripts;

public sealed class DailyRewardsClaimTests
{
    private const string Claimable = "You can claim your reward!";

    [Fact]
    public void TheFirstClaimPaysDay1ThenCountsDownAnd30HoursLaterDay2Opens()
    {
        using var c = new CalendarWorld();
        Assert.False(c.Panel.IsShown);
        Assert.Equal(1, c.Calendar.availableReward);
        Assert.Equal(Claimable, c.Status);
        Assert.Equal(7, c.Panel.Cells.Count);
        Assert.Equal("DAY 1", c.Panel.Cells[0].textDay!.Value);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, c.Panel.Cells[0].state);

        c.Claim();

        Assert.True(c.Panel.IsShown);
        Assert.Equal([1], c.Claims);
        Assert.Contains(" Reward [10 coins] Claimed!", c.Log.Lines);
        Assert.Equal(0, c.Calendar.availableReward);
        Assert.Equal("Please come back in 23:59:59 to get next reward", c.Status);
        Assert.False(c.Panel.buttonClaim!.Interactable);
        Assert.True(c.Panel.panelReward!.ActiveInHierarchy);
        Assert.Equal("You Received 10 coins!", c.Panel.textReward!.Value);
        Assert.Same(c.Calendar.GetReward(1).sprite, c.Panel.imageReward!.Sprite);
        Assert.Equal(DailyRewardState.CLAIMED, c.Panel.Cells[0].state);

        // 30 hours falls between the 24 that open the next day and the 48 that would start the
        // calendar over.
        c.Later(30);

        Assert.Equal(2, c.Calendar.availableReward);
        Assert.Contains(" Player can claim prize 2", c.Log.Lines);
        Assert.Equal(Claimable, c.Status);
        // Read again after Later, which loaded the menu anew and so built another panel with its
        // own cells.
        var cells = c.Panel.Cells;
        Assert.Equal(
            [DailyRewardState.CLAIMED, DailyRewardState.UNCLAIMED_AVAILABLE, DailyRewardState.UNCLAIMED_UNAVAILABLE],
            cells.Take(3).Select(x => x.state));
        // The claimable cell has the claim colour as its background and the one still waiting has
        // the unclaimed colour.
        Assert.Equal(cells[0].colorClaim, cells[1].imageRewardBackground!.Color);
        Assert.Equal(cells[0].colorUnclaimed, cells[2].imageRewardBackground!.Color);

        c.Claim();

        Assert.Equal([1, 2], c.Claims);
        Assert.Contains(" Reward [20 coins] Claimed!", c.Log.Lines);
    }

    [Fact]
    public void ComingBackFromTheBackgroundReadsTheDeviceClockAgain()
    {
        using var c = new CalendarWorld();
        c.Claim();
        c.Clock.Advance(TimeSpan.FromHours(30));
        c.World.StepFrames(5);
        // The device clock has jumped 30 hours, but running frames alone does not make the
        // calendar read it again, so day 2 is still shut.
        Assert.Equal(0, c.Calendar.availableReward);

        // Pausing and resuming makes the calendar read the device clock; it then finds 30 hours
        // since the claim and offers day 2.
        c.World.SetApplicationPaused(true);
        c.World.SetApplicationPaused(false);
        c.World.Step(CalendarWorld.Frame);

        Assert.Equal(2, c.Calendar.availableReward);
        Assert.Equal(Claimable, c.Status);
        Assert.True(c.Panel.buttonClaim!.Interactable);
    }

    [Fact]
    public void ASecondClaimLogsTheErrorRaisesNothingAndStoresNothing()
    {
        using var c = new CalendarWorld();
        c.Claim();
        // Let the calendar's clock move on, so that a second write would differ.
        c.World.StepFrames(90);
        // The default of -1 makes a missing key differ from a stored 0, so a deletion would show
        // up as well as a write.
        var before = (c.Store.GetString("LastRewardTime"), c.Store.GetInt("LastReward", -1), c.Store.GetInt("DebugTime", -1));

        c.Calendar.ClaimPrize();
        c.Calendar.ClaimDoublePrize();

        // Both ways of claiming are refused with the same error, hence two lines.
        Assert.Equal(2, c.Log.Lines.Count(l => l == "ERROR Error! The player is trying to claim the same reward twice."));
        Assert.Equal([1], c.Claims);
        Assert.Equal(before, (c.Store.GetString("LastRewardTime"), c.Store.GetInt("LastReward", -1), c.Store.GetInt("DebugTime", -1)));
        Assert.Equal(0, c.Calendar.availableReward);
    }

    /// <summary>
    /// Doubling needs both the double button and an ads manager. In the last row the manager is
    /// absent: the claim is still logged as double, but the player receives 10 coins, not 20, and
    /// flagSeen is null because there is no flag to read.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, " Reward [10 coins] Claimed!", null, "You Received 10 coins!")]
    [InlineData(true, true, true, " double Reward [10 coins] Claimed!", "double reward check ? = False", "You Received 20 coins!")]
    [InlineData(false, true, null, " double Reward [10 coins] Claimed!", null, "You Received 10 coins!")]
    public void Only_the_double_claim_sets_the_flag_and_the_handler_runs_once_the_claim_is_stored_but_before_it_is_logged(
        bool ads, bool doubled, bool? flagSeen, string claimLine, string? checkLine, string received)
    {
        using var c = new CalendarWorld(ads: ads);
        bool? seen = null;
        // Starts at the failing value, as does storedBefore, so the test cannot pass if the
        // handler never runs.
        bool loggedBefore = true;
        int storedBefore = 0;
        c.Calendar.onClaimPrize += _ =>
        {
            // What the menu does: read the flag and clear it.
            var manager = AdUnitAdsManager.Instance;
            seen = manager?.doubleRewardNow;
            if (manager is not null) manager.doubleRewardNow = false;
            loggedBefore = c.Log.Lines.Any(l => l.EndsWith("Claimed!", StringComparison.Ordinal));
            // Recorded first, so the save that pays also holds the claim.
            storedBefore = c.Store.GetInt("LastReward");
        };
        c.Panel.Show();

        (doubled ? c.Panel.buttonClaimDouble! : c.Panel.buttonClaim!).Click();

        Assert.Equal([1], c.Claims);
        Assert.Equal(flagSeen, seen);
        Assert.False(loggedBefore);
        Assert.Equal(1, storedBefore);
        Assert.Contains(claimLine, c.Log.Lines);
        var checks = c.Log.Lines.Where(l => l.StartsWith("double reward check", StringComparison.Ordinal)).ToArray();
        // The check line is expected just for the double button with an ads manager present.
        Assert.Equal(checkLine is null ? [] : [checkLine], checks);
        Assert.Equal(received, c.Panel.textReward!.Value);
        Assert.Equal(1, c.Store.GetInt("LastReward"));
        // After a double claim the double button itself is switched off, not merely hidden along
        // with its parent.
        if (doubled) Assert.False(c.Panel.buttonClaimDouble!.Object.ActiveSelf);
    }

    [Fact]
    public void AClaimStoresTheDayTheShiftedTimeInRoundTripFormAndTheOffsetInHours()
    {
        // The offset shifts the calendar's time, so a claim at 09:30 is stored as about 14:30.
        using var c = new CalendarWorld(seed: s => s.SetInt("DebugTime", 5));
        Assert.Equal(TimeSpan.FromHours(5), c.Calendar.debugTime);

        c.Claim();

        string stored = c.Store.GetString("LastRewardTime");
        var at = DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // Formatting the parsed time again must give the same text, which proves that it was
        // written in the round-trip form.
        Assert.Equal(stored, at.ToString("O", CultureInfo.InvariantCulture));
        // Leaves up to a second for the frames run before the claim, and none for a time earlier
        // than the shifted start.
        Assert.InRange(at - (CalendarWorld.Start + TimeSpan.FromHours(5)), TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Equal(1, c.Store.GetInt("LastReward"));
        Assert.Equal(5, c.Store.GetInt("DebugTime"));
    }

    [Fact]
    public void ResetDeletesTheThreeKeysAndNothingElse()
    {
        using var c = new CalendarWorld(seed: s => s.SetInt("DebugTime", 2));
        // The claim writes the day and the time beside the seeded offset, so all three keys exist
        // before the reset.
        c.Claim();
        c.Store.SetString("Other", "kept");

        c.Calendar.Reset();

        Assert.False(c.Store.HasKey("LastReward"));
        Assert.False(c.Store.HasKey("LastRewardTime"));
        Assert.False(c.Store.HasKey("DebugTime"));
        Assert.Equal("kept", c.Store.GetString("Other"));
        // The reward is worked out again from the emptied store, which leads back to day 1.
        c.Calendar.CheckRewards();
        Assert.Equal(1, c.Calendar.availableReward);
    }
}
