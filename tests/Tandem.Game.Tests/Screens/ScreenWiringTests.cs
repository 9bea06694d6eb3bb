/*
 * Checks the links between screens and the managers behind them by starting each scene directly
 * and reading the managers' records: clips played, coins shown, the ad on display. SoundManager
 * and the fake audio are compared by clip name, and AdPresenter is asked before and after a button
 * click.
 */
namespace Tandem.Game.Tests.Screens;

/// <summary>What each screen starts and asks of the managers: its own music, its coin label, its ads.</summary>
public sealed class ScreenWiringTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("Shop")]
    [InlineData("GameWin")]
    [InlineData("Game")]
    public void EachScreenPlaysItsOwnMusicOnALoop(string scene)
    {
        using var game = new TestGame(new GameOptions { FirstScene = scene }, levels: new[] { LevelRun.LevelFixtures.Open });
        game.Frames(2);
        var m = SoundManager.Instance!;
        var own = new Dictionary<string, SoundManager.Sound> { ["Menu"] = m.Menu, ["Shop"] = m.Shop, ["GameWin"] = m.GameWin, ["Game"] = m.Game };
        // The four clips need different names, or the final comparison could pass with another
        // screen's music.
        Assert.Equal(own.Count, own.Values.Select(s => s.clip!.Name).Distinct().Count());

        // Assert.Single returns the match and fails on none or on several, so two loops playing
        // over each other are caught as well.
        var music = Assert.Single(game.Audio.Played, p => p.Loop);

        Assert.Equal(own[scene].clip!.Name, music.Clip);
    }

    [Fact]
    public void TheResultScreenShowsTheWalletsCoins()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "GameWin" }, seed: s => s.SetInt("Brimvale_COINS", 37));
        game.Frames(1);

        Assert.Equal("37", game.World.FindComponent<UIManager>()!.Coin!.Value);
    }

    [Fact]
    public void TheMenusWatchAdButtonShowsARewardedVideo()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Seconds(3f); // the network fills the first loads
        var presenter = AdPresenter.Of(game.World);
        Assert.False(presenter.IsFullScreenAdShowing);

        game.World.FindObject("WatchAd")!.GetComponent<Button>()!.Click();
        game.Frames(1);

        Assert.Equal(FullScreenAdKind.RewardedVideo, presenter.Current?.Kind);
    }
}
