/*
 * Checks the run from the mission label to the win or the failure panel. The tests either let the
 * pair drive, or shorten the way by setting Cars, calling GameEnd or moving the pair to the
 * finish. A win shows as a higher number under the store's Level key, which counts from zero while
 * the mission label counts from one. Loading the Game scene again starts the next run from that
 * stored number.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>The run controller as a player sees it: mission label, progress, win and failure paths.</summary>
public sealed class RunControllerTests
{
    /// <summary>
    /// Looked up on each use, so after a scene load it gives the new controller and not the old
    /// one.
    /// </summary>
    private static GameManager Gm => GameManager.instance!;

    [Fact]
    public void NoStoredLevelPlacesTheFirstAndWinningItStoresOne()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open, LevelFixtures.Open });
        game.Frames(1);
        Assert.Equal("MISSION 1", Gm.currentText!.Value);
        Assert.NotNull(game.World.FindObject("Level 1: Open"));
        // The wait of 2 s and 60 units at 12 a second take about 7 s; the rest leaves time for the
        // win screen to load.
        game.Seconds(9f);
        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(1, game.Store.GetInt("Level", -1));
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void WinningLevelFourStoresFiveAndTheNextRunNamesMissionSix()
    {
        var levels = Enumerable.Repeat(LevelFixtures.Open, 6).ToArray();
        using var game = new TestGame(new GameOptions { FirstScene = "Game", Level = 4 }, levels: levels);
        game.Frames(1);
        Assert.Equal("MISSION 5", Gm.currentText!.Value);
        game.Seconds(9f);
        Assert.Equal(5, game.Store.GetInt("Level", -1));
        game.World.Scenes.Load("Game");
        game.Frames(2);
        Assert.Equal("MISSION 6", Gm.currentText!.Value);
        Assert.NotNull(game.World.FindObject("Level 6: Open"));
    }

    // Past the hand-made levels the game plays generated ones, up to the last index there is.
    [Theory]
    [InlineData(2, 3)]
    [InlineData(int.MaxValue, int.MaxValue)] // stays the last one rather than wrapping to a negative one
    public void PastTheHandMadeLevelsTheAutopilotWinsAGeneratedLevelAndTheMissionCountsOn(int stored, int afterWin)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game", Autoplay = true }, levels: new[] { LevelFixtures.Open, LevelFixtures.Wall }, seed: s => s.SetInt("Level", stored));
        game.Frames(1);
        // Adding 1L keeps the sum a long, so int.MaxValue gives mission 2147483648 and not a
        // negative number.
        Assert.Equal("MISSION " + (stored + 1L), Gm.currentText!.Value);
        // Two hand-made levels come first, so stored level 2 is generated level 0.
        Assert.Equal(LevelNames.For(stored - 2L), game.World.FindObject("Level name")!.GetComponent<Text>()!.Value);
        // Steps by seconds for up to two minutes and stops once the scene changes.
        for (int i = 0; i < 120 && game.World.Scenes.ActiveScene == "Game"; i++) game.Seconds(1f);
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
        Assert.Equal(afterWin, game.Store.GetInt("Level", -1));
    }

    /// <summary>
    /// The index wraps around the number of templates: 4 with 3 templates gives 1, and -1 gives 2,
    /// where the plain % operator would give -1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(-1, 3, 2)] // a hand-edited store must not crash the run
    public void TheStoredLevelPicksATemplateThatExists(int level, int count, int template) =>
        Assert.Equal(template, GameManager.TemplateIndexOf(level, count));

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)] // two entries in one frame jump past 2: still a win
    [InlineData(1, false)]
    public void FinishEntriesAreCountedNotCars(int entries, bool wins)
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        // Sets the count directly, so the outcome depends on the number of entries and not on any
        // car reaching the line.
        Gm.Cars = entries;
        game.Frames(1);
        Assert.Equal(wins, game.Store.GetInt("Level", 0) == 1);
    }

    [Fact]
    public void NoWinAfterAFailureEvenWhenACarCrossesTheLine()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Frames(1);
        // The order matters: the failure comes first, so the two finish entries after it must not
        // store a win.
        Gm.GameEnd();
        Gm.Cars = 2;
        game.Seconds(3f);
        Assert.Equal(0, game.Store.GetInt("Level", 0));
        Assert.True(game.World.FindObject("GameOver")!.ActiveSelf);
    }

    [Fact]
    public void ProgressReadsZeroAtTheMeasurementAndHundredOnTheLine()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Seconds(1.05f);
        // The last argument is an int, so it means one decimal place, not a tolerance of 1.
        Assert.Equal(0f, Gm.slider!.Value, 1);
        var players = game.World.FindWithTag("Players")!;
        // The pair is still in its 2 s wait, so it does not drive on from the line before progress
        // is read.
        players.Transform.Position = game.World.FindWithTag("Finish")!.Transform.Position;
        game.Frames(1);
        Assert.Equal(100f, Gm.slider.Value, 1);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Total Distance :") && l.Contains("  Distance : "));
    }

    [Fact]
    public void ACrashShowsOneEmojiHidesTheStickPlaysTheStingAndOpensThePanelTwoSecondsLater()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        game.Seconds(2.8f); // parked for 2 s, then into the wall at z = 8
        Assert.True(Gm.finished);
        Assert.Single(Gm.Emoji, e => e.ActiveSelf);
        Assert.False(Gm.Dpad!.ActiveSelf);
        Assert.Contains(game.Audio.Played, p => p.Clip == "GameOver");
        Assert.False(game.World.FindObject("GameOver")!.ActiveSelf);
        // The crash came shortly before the 2.8 s mark, so the panel's 2 s delay was still running
        // at the check above and is over now.
        game.Seconds(2.1f);
        Assert.True(game.World.FindObject("GameOver")!.ActiveSelf);
    }

    [Fact]
    public void TheGameOverButtonsRestartOrLeave()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Wall });
        // Long enough for the crash and the delay of the panel, so the restart button is open when
        // R is pressed.
        game.Seconds(5f);
        var restart = game.World.FindObject("Restart")!.GetComponent<Button>()!;
        var old = Gm;
        game.Input.Hold(Runtime.Input.Key.R);
        game.Frames(1);
        game.Input.Release(Runtime.Input.Key.R);
        game.Frames(2);
        // The button was fetched before the reload, so its click count can still be read: one key
        // press gives one click.
        Assert.Equal(1, restart.ClickCount);
        Assert.NotSame(old, Gm);
        Assert.True(Gm.IsAlive);
        Assert.Equal(new[] { "Game", "Game" }, game.World.Scenes.History);
    }
}
