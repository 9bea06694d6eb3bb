namespace Tandem.Game.Tests.Daily;

/// <summary>The daily challenge: one level a UTC date, the best result kept, the first win of a date paid once.</summary>
public sealed class DailyChallengeTests
{
    private static readonly DateTime Day = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void EveryZoneGetsTheSameLevelForOneUtcDateAndANewOneAtMidnightUtc()
    {
        var series = new LevelSeries(LevelCatalog.Load());
        string LevelAt(DateTimeOffset reading) => LevelWriter.Write(series.Daily(DailyChallenge.DateOf(reading)).Definition);
        var noon = new DateTimeOffset(Day);
        string level = LevelAt(noon);
        // The same moment read on clocks from Baker Island to Kiribati, where the local date differs.
        foreach (double hours in new[] { -12, -8, 0, 5.5, 14 }) Assert.Equal(level, LevelAt(noon.ToOffset(TimeSpan.FromHours(hours))));

        var midnight = new DateTimeOffset(2027, 3, 15, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(level, LevelAt(midnight.AddSeconds(-1)));
        Assert.NotEqual(level, LevelAt(midnight));
        Assert.Equal(TimeSpan.FromSeconds(1), DailyChallenge.UntilNext(midnight.AddSeconds(-1).UtcDateTime));
        Assert.Equal("Daily 2027-03-14", series.Daily(DailyChallenge.DateOf(noon)).Definition.Name);
    }

    [Fact]
    public void TheDailyLevelIsProvenAndMidCurve()
    {
        var series = new LevelSeries(LevelCatalog.Load());
        for (int d = 0; d < 5; d++)
        {
            var daily = series.Daily(DateOnly.FromDateTime(Day).AddDays(d));
            Assert.True(daily.Generated);
            Assert.True(LevelProof.IsProven(new LevelSimulation(daily.Definition)));
            Assert.InRange(daily.Difficulty, 35, 75);
        }
    }

    // Each run goes through the menu's button, as a player's would, with the device clock where the test puts it.
    [Fact]
    public void TheFirstWinOfADatePaysOnceWhereverTheClockIsSetAndTheMissionsDoNotMove()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", Autoplay = true, Level = 3 });
        game.Frames(2);
        int Win(DateTime clock)
        {
            int before = CoinManager.Instance!.Coins;
            game.Clock.Now = clock;
            Assert.Equal("GameWin", PlayDaily(game));
            var report = DailyChallenge.LastRun!;
            Assert.True(report.Result.Won);
            Assert.Equal(report.Paid + report.Result.Coins * 10, CoinManager.Instance!.Coins - before);
            return report.Paid;
        }

        Assert.Equal(DailyChallenge.FirstWinPay, Win(Day));
        Assert.Equal(0, Win(Day.AddHours(3)));
        Assert.Equal(DailyChallenge.FirstWinPay, Win(Day.AddDays(2))); // clock set forward: that date's own first win
        Assert.Equal(0, Win(Day.AddHours(-5))); // set back to the date already won
        Assert.Equal(0, Win(Day.AddDays(2).AddHours(1))); // and the date won ahead of time, when it comes
        Assert.Equal(3, game.Store.GetInt("Level", -1));
        Assert.True(DailyChallenge.Best(game.Store, DateOnly.FromDateTime(Day))!.Value.Won);
    }

    [Fact]
    public void ARunAcrossMidnightUtcIsRecordedOnTheDateItStarted()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", Autoplay = true });
        var start = new DateTime(2027, 3, 14, 23, 59, 58, DateTimeKind.Utc);
        game.Clock.Now = start;
        Assert.Equal("GameWin", PlayDaily(game, midRun: () => game.Clock.Now = start.AddMinutes(5)));
        Assert.Equal(new DateOnly(2027, 3, 14), DailyChallenge.LastRun!.Date);
        Assert.Null(DailyChallenge.Best(game.Store, new DateOnly(2027, 3, 15)));
        Assert.Equal(DailyChallenge.FirstWinPay, DailyChallenge.LastRun.Paid);
    }

    [Fact]
    public void TheBestResultOfTheDateIsKeptAndShownOnTheMenuButton()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Clock.Now = Day;
        game.Frames(2);
        Assert.Equal("+" + DailyChallenge.FirstWinPay, Badge(game));
        Assert.Equal("12:00:00 to 00:00 UTC", game.World.FindObject("ChallengeCountdown")!.GetComponent<Text>()!.Value);

        // Nobody steers: the run is lost, and a loss is still a result of the date.
        Assert.Equal("Game", PlayDaily(game));
        Assert.False(DailyChallenge.LastRun!.Result.Won);
        game.World.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Equal("TRY AGAIN", Badge(game));

        var date = DateOnly.FromDateTime(Day);
        DailyChallenge.Finish(game.World, date, new DailyResult(true, 2, 30f));
        DailyChallenge.Finish(game.World, date, new DailyResult(true, 1, 20f)); // fewer coins: not better
        DailyChallenge.Finish(game.World, date, new DailyResult(false, 5, 10f)); // a loss never beats a win
        Assert.Equal(new DailyResult(true, 2, 30f), DailyChallenge.Best(game.Store, date));
        game.World.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Equal("WON TODAY", Badge(game));
    }

    [Theory]
    [InlineData("1,3,21400", true, 3, 21.4f)]
    [InlineData("0,0,0", false, 0, 0f)]
    [InlineData("won", null, 0, 0f)]
    [InlineData("2,1,1", null, 0, 0f)]
    [InlineData("1,-3,5", null, 0, 0f)]
    public void AStoredResultIsReadBackOrIgnoredWhenSomeoneEditedIt(string text, bool? won, int coins, float seconds)
    {
        var r = DailyResult.Decode(text);
        Assert.Equal(won, r?.Won);
        if (r is { } result) Assert.Equal((coins, seconds), (result.Coins, result.Seconds));
    }

    private static string Badge(TestGame game) => game.World.FindObject("ChallengeBadge")!.GetComponent<Text>()!.Value;

    /// <summary>Presses the menu's challenge button and plays until the run ends; the scene it ended on ("Game" when lost).</summary>
    private static string PlayDaily(TestGame game, Action? midRun = null)
    {
        if (game.World.Scenes.ActiveScene != "Menu")
        {
            game.World.Scenes.Load("Menu");
            game.Frames(2);
        }
        game.Frames(2);
        game.Tap(game.World.FindObject("DailyChallengeButton")!.GetComponent<Button>()!);
        game.Frames(2);
        Assert.Equal("Game", game.World.Scenes.ActiveScene);
        Assert.StartsWith("DAILY ", GameManager.instance!.currentText!.Value);
        for (int i = 0; i < 120 && game.World.Scenes.ActiveScene == "Game" && !GameManager.instance!.finished; i++)
        {
            game.Seconds(1f);
            // An ad that came up stops the run until it is closed, as a player would close it.
            if (game.World.GameTime.IsGameTimeStopped)
            {
                game.Input.Hold(Key.Backspace);
                game.Frames(1);
                game.Input.Release(Key.Backspace);
            }
            if (i == 5) midRun?.Invoke();
        }
        game.Seconds(1f);
        return game.World.Scenes.ActiveScene;
    }
}
