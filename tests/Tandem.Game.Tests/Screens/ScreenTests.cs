/*
 * Starts a fresh TestGame on a chosen scene in each test, lets it run for a number of frames or
 * seconds, and then compares what the world's objects show with what a player should see. Lookups
 * come after at least one frame, because a scene's objects are found by name or component type
 * once it is running. Some results come from static state instead, such as SoundManager.Instance,
 * NativeShare.LastShared and LevelCoinTally.LastRun, so they are read while the test's own game is
 * alive.
 */
namespace Tandem.Game.Tests.Screens;

/// <summary>The splash, the menu and the result screen as a player meets them.</summary>
public sealed class ScreenTests
{
    [Theory]
    [InlineData(3, 3f)]
    [InlineData(0, 0f)]
    public void TheSplashStaysUpItsDelayThenOpensTheMenu(int delay, float seconds)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        // The builder can be registered only once the game has a world, so "Bare" is loaded
        // explicitly afterwards. The delay is captured here for SplashScene.Build.
        game.World.Scenes.Register("Bare", w => SplashScene.Build(w, delay));
        game.World.Scenes.Load("Bare");
        game.Frames(1);
        // A delay of 3 is checked from both sides: still "Bare" after one frame and 2.95 s, and
        // "Menu" once another 0.1 s has passed the limit. A delay of 0 has no earlier moment to
        // check.
        if (seconds > 0f)
        {
            game.Seconds(seconds - 0.05f);
            Assert.Equal("Bare", game.World.Scenes.ActiveScene);
        }
        game.Seconds(0.1f);
        game.Frames(1);
        Assert.Equal("Menu", game.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(null, "MISSION: 1")]
    [InlineData(4, "MISSION: 5")]
    public void TheMenuNamesTheNextMission(int? stored, string label)
    {
        // The label is the stored level plus one, so 4 gives mission 5, and no stored level counts
        // as 0 and gives mission 1.
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", Level = stored });
        game.Frames(1);
        Assert.Equal(label, game.World.FindObject("Mission")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheCoinCounterShowsTheWalletFromTheEndOfTheFirstFrame()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" }, seed: s => s.SetInt("Brimvale_COINS", 42));
        game.Frames(1);
        Assert.Equal("42", game.World.FindObject("Coins")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheSoundToggleNamesTheStateAfterThePressAndSilencesEverything()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        var menu = game.World.FindComponent<MenuManager>()!;
        var caption = menu.MusicText!;
        // Before any press the caption is neutral; the ON and OFF wording appears only through
        // MuteSound.
        Assert.Equal("SOUND", caption.Value);
        menu.MuteSound();
        Assert.Equal("MUSIC OFF", caption.Value);
        Assert.True(SoundManager.Instance!.IsMuted());
        // Assert.All also passes on an empty list, so the Contains after the second press is what
        // proves that there are voices to silence.
        Assert.All(game.Audio.Voices, v => Assert.Equal(0f, v.Volume));
        menu.MuteSound();
        Assert.Equal("MUSIC ON", caption.Value);
        Assert.Contains(game.Audio.Voices, v => v.Volume > 0f);
    }

    [Fact]
    public void WatchingAnAdPaysTenCoinsAtOnceWhateverTheAdDoes()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu", AdFill = 0f });
        game.Frames(2);
        game.World.FindComponent<MenuManager>()!.onWatchAdsStars();
        // No frame runs between the call and these checks, so both the wallet and its label must
        // change inside onWatchAdsStars itself.
        Assert.Equal(10, CoinManager.Instance!.Coins);
        Assert.Equal("10", game.World.FindObject("Coins")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ShareOpensTheSheetWithTheSubjectAndTextAtTheEndOfTheFrame()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        game.World.FindComponent<MenuManager>()!.ShareClick();
        // The share must not happen inside ShareClick: nothing is recorded until the next frame
        // has run.
        Assert.Null(NativeShare.LastShared);
        game.Frames(1);
        Assert.Equal((MenuScene.ShareSubject, MenuScene.ShareBody), NativeShare.LastShared);
        game.Frames(1);
        game.World.FindObject("Copy")!.GetComponent<Button>()!.Click();
        Assert.Contains(MenuScene.ShareSubject, game.World.Clipboard.Text);
    }

    [Fact]
    public void RateAndMoreGamesOpenTheirAddresses()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Frames(2);
        var menu = game.World.FindComponent<MenuManager>()!;
        menu.RateUs();
        menu.MoreGames();
        // The comparison is by order and length, so an extra or swapped address fails too.
        Assert.Equal(new[] { MenuScene.RateUsUrl, MenuScene.MoreGamesUrl }, game.World.Urls.Opened);
    }

    [Theory]
    [InlineData("https://example.com/rate", false, "no web browser could be started")]
    [InlineData("ftp://example.com/rate", true, "not a web address")]
    [InlineData("https://example.com/rate", true, null)]
    public void AnAddressThatCannotBeOpenedIsSaidOnTheScreenForAWhile(string url, bool browser, string? says)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Menu" });
        game.Launcher.Succeeds = browser;
        game.Frames(2);
        var menu = game.World.FindComponent<MenuManager>()!;
        // Only the rate address is replaced. MoreGames keeps its own, which lets the last step
        // tell a bad address from a missing browser.
        menu.RateUsUrl = url;
        menu.RateUs();
        game.Frames(1);
        Assert.Equal(says is not null, menu.Notice!.IsShown);
        // The row with a good address and a working browser ends here, as it has no message to
        // read or wait out.
        if (says is null) return;
        Assert.Contains(says, menu.Notice.Message!.Value);
        Assert.True(game.World.Ui.IsClickable(game.World.FindObject("Play")!.GetComponent<Button>()!), "the notice covers no button");
        game.Seconds(PassingNotice.Seconds + 0.1f);
        Assert.False(menu.Notice.IsShown);
        // the other address, with no browser either, says so again
        menu.MoreGames();
        game.Frames(1);
        // With no browser the second address fails as well and the notice returns; in the ftp row
        // the browser works, so MoreGames opens and the notice stays hidden.
        Assert.Equal(!browser, menu.Notice.IsShown);
    }

    [Fact]
    public void TheResultCardIsOpaqueAndSaysTheCoinsTakenBesideTheStars()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: new[] { Tandem.Game.Tests.LevelRun.LevelFixtures.Open });
        // The level is won without any input within these 9 seconds; the scene check below guards
        // that assumption before the result is read.
        game.Seconds(9f);
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
        game.Frames(1);
        var run = LevelCoinTally.LastRun!.Value;
        var card = game.World.FindObject("Stars")!.Transform.Parent!.Object.GetComponent<Panel>()!;
        Assert.Equal(1f, card.Color.A);
        var taken = game.World.FindObject("Coins taken")!;
        Assert.Equal($"{run.Taken}/{run.Total}", taken.Transform.Find("Count")!.Object.GetComponent<Text>()!.Value);
        // beside the stars: level with them, right of the last one
        var stars = game.World.FindObject("Stars")!.GetComponent<Panel>()!.CanvasRect;
        var box = taken.GetComponent<Panel>()!.CanvasRect;
        // Two vertical spans overlap when each begins before the other ends, so merely touching
        // edges would fail. "Place 3" is the last star, and its right edge is the limit for the
        // box.
        Assert.True(box.Y < stars.Bottom && box.Bottom > stars.Y && box.X >= game.World.FindObject("Place 3")!.GetComponent<Image>()!.CanvasRect.Right);
    }

    [Fact]
    public void AfterWinningTheFirstLevelTheResultScreenNamesMissionTwo()
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Game" }, levels: new[] { Tandem.Game.Tests.LevelRun.LevelFixtures.Open });
        game.Seconds(9f);
        Assert.Equal("GameWin", game.World.Scenes.ActiveScene);
        game.Frames(1);
        Assert.Equal("MISSION: 2", game.World.FindComponent<UIManager>()!.CurrentLevelText!.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ThePlayButtonChangesItsPictureEveryTwoSeconds(int sprites)
    {
        using var game = new TestGame(new GameOptions { FirstScene = "Bare" });
        var pictures = new[] { Icons.PlayGreen, Icons.PlayOrange, Icons.PlayBlue }.Take(sprites).ToArray();
        ColorChanger? changer = null;
        game.World.Scenes.Register("Bare", w =>
        {
            var o = w.CreateObject("Play");
            o.AddComponent<Image>();
            changer = o.AddComponent<ColorChanger>();
            changer.Playbutton = pictures;
        });
        game.World.Scenes.Load("Bare");
        // The lambda reads changer when called, not when declared, because the variable is filled
        // only when the scene's builder runs.
        var image = () => changer!.Object.GetComponent<Image>()!;
        var changes = new List<long>();
        Sprite? last = null;
        int sets = 0;
        // Seven seconds make 420 frames. Sets near frames 1, 121, 241 and 361 fit in, while a
        // fifth near 481 does not, hence the four expected below.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            if (changer is not null) image().Sprite = null; // see every time the routine sets it, even to the same picture
            game.Frames(1);
            if (image().Sprite is { } s)
            {
                sets++;
                changes.Add(game.World.GameTime.FrameCount);
                Assert.Contains(s, pictures);
                last = s;
            }
        }
        // One set per cycle: from frame 1, then about every 120 frames at 60 frames per second.
        Assert.Equal(1, changes[0]);
        Assert.Equal(4, sets);
        // Zip pairs each set with the one after it, giving three gaps from four sets. One extra
        // frame is allowed because the two seconds may run out just after a frame boundary.
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 120, 121));
        Assert.NotNull(last);
    }
}
