/*
 * Checks how the reward calendar decides which day can be claimed, from the day and time left in
 * the settings store and the device clock, and what it does with stored values it cannot use. The
 * tests seed the store before CalendarWorld loads its menu, because the calendar reads those
 * values as it loads. They then compare availableReward (0 when nothing is claimable, otherwise
 * the day on offer), lastReward, the status line, the log and the store. Later and Load build a
 * fresh calendar over the same store and log, so a value or a log line from one visit is still
 * there at the next.
 */
namespace Tandem.Game.Tests.DailyRewards;

using Tandem.Game.Assets.DailyRewards.Scripts;

public sealed class DailyRewardsCalendarTests
{
    /// <summary>
    /// The gap is judged in hours: under 24 waits, 24 to 47 opens the next day, 48 or more starts
    /// over. Stored day 3 claimed 47 hours ago gives day 4 with last 3; at 48 hours it gives day 1
    /// with last 0. From day 7 or beyond there is no next day, so a 30-hour gap gives day 1 and
    /// logs neither outcome line.
    /// </summary>
    [Theory]
    [InlineData(1, 23, 0, 1, null)]
    [InlineData(1, 24, 2, 1, " Player can claim prize 2")]
    [InlineData(3, 30, 4, 3, " Player can claim prize 4")]
    [InlineData(3, 47, 4, 3, " Player can claim prize 4")]
    [InlineData(3, 48, 1, 0, " Prize reset ")]
    [InlineData(1, 50, 1, 0, " Prize reset ")]
    [InlineData(7, 30, 1, 0, null)] // after the last day
    [InlineData(9, 30, 1, 0, null)] // a stored day past the end of the calendar
    public void The_gap_since_the_stored_claim_decides_the_day(int lastDay, int hoursAgo, int available, int last, string? line)
    {
        using var c = new CalendarWorld(seed: s =>
        {
            s.SetInt("LastReward", lastDay);
            s.SetString("LastRewardTime", (CalendarWorld.Start - TimeSpan.FromHours(hoursAgo)).ToString("O", CultureInfo.InvariantCulture));
        });

        Assert.Equal(available, c.Calendar.availableReward);
        Assert.Equal(last, c.Calendar.lastReward);
        Assert.Contains($" Last claim was {hoursAgo} hours ago.", c.Log.Lines);
        // Keeps just the two possible outcome lines, so a null expectation proves that neither was
        // logged.
        string[] outcome = c.Log.Lines.Where(l => l.StartsWith(" Player can claim prize", StringComparison.Ordinal) || l == " Prize reset ").ToArray();
        Assert.Equal(line is null ? [] : [line], outcome);
        // Starting over is held in memory only; the store keeps the last claimed day.
        Assert.Equal(lastDay, c.Store.GetInt("LastReward"));
        // The 23-hour row is the one that waits: 24 less 23 leaves an hour, and after the first
        // frame the countdown already reads just under it.
        if (available > 0) Assert.Equal("You can claim your reward!", c.Status);
        else Assert.Equal("Please come back in 00:59:59 to get next reward", c.Status);
    }

    /// <summary>
    /// A negative hoursAgo puts the stored claim after Start: -30 stores a claim 30 hours ahead.
    /// The rows lie on both sides of the 24 and 48 hour limits to show that the size of the lead
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-23)]
    [InlineData(-30)]
    [InlineData(-50)]
    [InlineData(-24 * 400)]
    public void AClaimTimeAheadOfTheClockCountsAsAClaimMadeNowOnceAndTheNextDayOpensADayLater(int hoursAgo)
    {
        // The device clock was wrong (or set back) at the claim: no day is claimable now, and none is lost either.
        string ahead = (CalendarWorld.Start - TimeSpan.FromHours(hoursAgo)).ToString("O", CultureInfo.InvariantCulture);
        using var c = new CalendarWorld(seed: s =>
        {
            s.SetInt("LastReward", 3);
            s.SetString("LastRewardTime", ahead);
        });

        Assert.Equal(0, c.Calendar.availableReward);
        Assert.Equal(3, c.Calendar.lastReward);
        // The report must be followed directly by the ordinary line with 0 hours, which shows that
        // the gap was computed from the corrected time.
        Assert.Equal([$"The last claim was stored as {ahead}, {-hoursAgo} hours ahead of the clock; it counts as a claim made now, so the next day opens in 24 hours.",
            " Last claim was 0 hours ago."], c.Log.Lines.SkipWhile(l => !l.StartsWith("The last claim", StringComparison.Ordinal)).Take(2));
        // The correction is written to the store on loading, without a claim; later visits depend
        // on it to measure from the present.
        Assert.Equal(CalendarWorld.Start.ToString("O", CultureInfo.InvariantCulture), c.Store.GetString("LastRewardTime"));
        Assert.Equal("Please come back in 23:59:59 to get next reward", c.Status);
        Assert.DoesNotContain(c.Log.Lines, l => l.StartsWith(" Player can claim prize", StringComparison.Ordinal) || l == " Prize reset ");

        // Written once: the next visit finds a claim of the present, not one ahead.
        c.Later(23);
        // The log spans both visits, so a single match means the second load found nothing to
        // correct.
        Assert.Single(c.Log.Lines, l => l.StartsWith("The last claim", StringComparison.Ordinal));
        Assert.Equal(0, c.Calendar.availableReward);
        // 23 and 1 make 24 hours since the corrected time, so the day after stored day 3 opens.
        c.Later(1);
        Assert.Equal(4, c.Calendar.availableReward);
        c.Claim();
        Assert.Equal([4], c.Claims);
    }

    /// <summary>
    /// None of these matches the exact format: a word, a month 13, a date without a time, and a
    /// valid value with text after it.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2025-13-01T00:00:00.0000000")]
    [InlineData("2025-03-09")]
    [InlineData("2025-03-09T09:30:00.0000000 and more")]
    public void ADamagedClaimTimeOffersDay1AndIsReportedOnceWithItsKeyAndValue(string damaged)
    {
        using var c = new CalendarWorld(seed: s =>
        {
            s.SetInt("LastReward", 3);
            s.SetString("LastRewardTime", damaged);
        });
        // Showing the panel and running ten more frames gives a repeated check the chance to log
        // the error again; exactly one is expected below.
        c.Panel.Show();
        c.World.StepFrames(10);

        Assert.Equal(1, c.Calendar.availableReward);
        Assert.Equal(0, c.Calendar.lastReward);
        Assert.Equal("You can claim your reward!", c.Status);
        var errors = c.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"ERROR Stored \"LastRewardTime\" value \"{damaged}\" is not a date-time in format \"O\"; day 1 is offered."], errors);

        c.Panel.buttonClaim!.Click();

        Assert.Equal([1], c.Claims);
        // The claim overwrites the damaged text with a time that parses, so the next visit has a
        // usable value.
        Assert.True(DateTime.TryParseExact(c.Store.GetString("LastRewardTime"), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
        Assert.Equal(0, c.Calendar.availableReward);
    }

    [Fact]
    public void TheSharedInstanceIsTheScenesCalendarAndFollowsAReload()
    {
        using var c = new CalendarWorld();
        var first = c.Calendar;
        Assert.Same(first, DailyRewards.instance(c.World));

        c.Load();

        // Loading builds a new calendar, and the shared instance has to move to it instead of
        // keeping the one from the scene that was left.
        Assert.NotSame(first, c.Calendar);
        Assert.Same(c.Calendar, DailyRewards.instance(c.World));
    }

    [Fact]
    public void WithoutACalendarTheSharedInstanceMakesOneOfItsOwn()
    {
        // This world loads no menu, so there is no calendar to find and the call has to create
        // one.
        using var world = new GameWorld(new GameWorldOptions { DeviceClock = new ManualDateTime(CalendarWorld.Start) });

        var made = DailyRewards.instance(world);
        world.Step(CalendarWorld.Frame);

        // A second call must return the calendar already made, and the search below shows that it
        // belongs to this world and is not a loose object.
        Assert.Same(made, DailyRewards.instance(world));
        Assert.Same(made, world.FindComponent<DailyRewards>());
        Assert.True(made.isInitialized);
        Assert.Equal(CalendarWorld.Start, made.now);
    }

    /// <summary>
    /// 876,600 hours is 100 years of 365.25 days, and the limit itself is still accepted in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(876_600)]
    [InlineData(-876_600)]
    public void ATestingOffsetOfACenturyEitherWayIsTaken(int hours)
    {
        using var c = new CalendarWorld(seed: s => s.SetInt("DebugTime", hours));

        Assert.Equal(TimeSpan.FromHours(hours), c.Calendar.debugTime);
        Assert.DoesNotContain(c.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows are one hour past the limit. int.MinValue is its own case because it has
    /// no positive int counterpart, so a range check that merely negated it would not work.
    /// </summary>
    [Theory]
    [InlineData(876_601)]
    [InlineData(-876_601)]
    [InlineData(80_000_000)] // the claim time would pass the year 9999
    [InlineData(int.MaxValue)] // more hours than a time span holds
    [InlineData(int.MinValue)]
    public void An_out_of_range_testing_offset_reads_as_0_and_is_reported_and_claims_stay_one_a_day(int hours)
    {
        using var c = new CalendarWorld(seed: s => s.SetInt("DebugTime", hours));

        Assert.Equal(TimeSpan.Zero, c.Calendar.debugTime);
        string error = Assert.Single(c.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Equal($"ERROR Stored \"DebugTime\" value \"{hours.ToString(CultureInfo.InvariantCulture)}\" is out of range (more than 876600 hours either way); 0 is used.", error);

        // The clock stands still through these three attempts, one of them after a reload, so only
        // the first may count.
        c.Claim();
        c.Claim();
        c.Load();
        c.Claim();

        Assert.Equal([1], c.Claims);
        Assert.Equal(1, c.Store.GetInt("LastReward"));
        // The claim stores the offset in use, so the rejected value is replaced by 0.
        Assert.Equal(0, c.Store.GetInt("DebugTime"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-25)]
    [InlineData(-47)]
    [InlineData(-49)]
    [InlineData(-24 * 400)]
    public void AClockSetBackBeforeTheLastClaimMakesNothingClaimableAndCostsAtMostADay(double hours)
    {
        using var c = new CalendarWorld();
        c.Claim();

        // Opening the menu with the clock behind the stored claim moves that claim to the present.
        // Without this, a clock set back 400 days would keep day 2 shut for over 400 days.
        c.Later(hours);
        // Called directly, because after a claim the button no longer responds and the calendar's
        // own refusal is what is tested.
        c.Calendar.ClaimPrize();

        Assert.Equal([1], c.Claims);
        Assert.Equal(0, c.Calendar.availableReward);
        Assert.Equal("Please come back in 23:59:59 to get next reward", c.Status);
        Assert.Contains("ERROR Error! The player is trying to claim the same reward twice.", c.Log.Lines);

        // A day later by the clock as it now stands, the next day of the calendar opens.
        c.Later(24);
        c.Claim();
        Assert.Equal([1, 2], c.Claims);
    }

    [Fact]
    public void AHugeDamagedClaimTimeIsQuotedCutShortAtEveryVisit()
    {
        // One x and 2,999,999 nines make exactly the 3,000,000 characters that the message
        // reports.
        string huge = "x" + new string('9', 2_999_999);
        using var c = new CalendarWorld(seed: s => s.SetString("LastRewardTime", huge));
        c.Load();
        c.Load();

        var errors = c.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).ToArray();
        // The constructor loads once and the test twice more. Nothing is claimed, so the damaged
        // value stays in the store and is reported at each of the three loads.
        Assert.Equal(3, errors.Length);
        // The quote holds the first 200 characters: the x and 199 nines.
        Assert.All(errors, e => Assert.Equal(
            $"ERROR Stored \"LastRewardTime\" value \"x{new string('9', 199)}... (cut: 3,000,000 characters in all)\" is not a date-time in format \"O\"; day 1 is offered.", e));
        // Bounds the whole log, so the huge value cannot slip in through some other line either.
        Assert.True(c.Log.Lines.Sum(l => l.Length) < 10_000);
    }

    [Fact]
    public void AStoredValueWithALineBreakCannotForgeALogLine()
    {
        // The value holds a real line break, a backslash and a control character, followed by text
        // that looks like a log entry of its own.
        using var c = new CalendarWorld(seed: s => s.SetString("LastRewardTime", "bad\n09:30:00.000 Settings saved \\ \u0007"));

        string error = Assert.Single(c.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        // In this verbatim string \n is two characters. The backslash is doubled in the output, so
        // an escaped line break can be told from a backslash and an n that were stored as such.
        Assert.Equal(@"ERROR Stored ""LastRewardTime"" value ""bad\n09:30:00.000 Settings saved \\ \u0007"" is not a date-time in format ""O""; day 1 is offered.", error);
    }
}
