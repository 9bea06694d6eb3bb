/*
 * Checks how a run and its win screen behave around the watch-ads popup, a rewarded video and an
 * interstitial. Popup tests open the panel by hand, note the pair's Z and compare it after time
 * has passed: an equal value means the run is held. Win tests let the pair reach the finish and
 * watch when the celebration opens. Ads come through AdPresenter, whose current ad the tests close
 * themselves.
 */
namespace Tandem.Game.Tests.LevelRun;

/// <summary>A run is never played behind an ad, and the win is celebrated where the player can see it.</summary>
public sealed class RunUnderAdsTests
{
    private static float CarsZ(TestGame game) => game.World.FindComponent<MoveCars>()!.Transform.Position.Z;

    /// <summary>
    /// Taps the middle of the widget, converted from canvas to screen units, and runs one frame so
    /// that the tap is handled.
    /// </summary>
    private static void Tap(TestGame game, Widget widget)
    {
        game.Input.Tap(game.World.Ui.CanvasToScreen(widget.CanvasRect.Center));
        game.Frames(1);
    }

    /// <summary>
    /// Inactive buttons are included, so the lookup also works while the popup is closed. Single
    /// fails if the name is missing or occurs twice.
    /// </summary>
    private static Button PopupButton(string name)
    {
        var buttons = new List<Button>();
        PlacementAdsManager.Instance!.watchAdsPanel!.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.Object.Name == name);
    }

    [Fact]
    public void TheRunWaitsUnderTheWatchAdsPopupAndGoesOnWhenItIsClosed()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        // The pair has been driving for about a second, so the standstill below cannot be the wait
        // at the start.
        game.Seconds(3f);
        var popup = PlacementAdsManager.Instance!.watchAdsPanel!;
        popup.SetActive(true); // as the 30-second timer does
        float z = CarsZ(game);

        game.Seconds(4f);
        Assert.Equal(z, CarsZ(game));
        Assert.False(GameManager.instance!.finished);

        Tap(game, PopupButton("Close"));
        game.Seconds(0.5f);
        Assert.True(CarsZ(game) > z);
    }

    [Fact]
    public void TheVideoAskedForFromThePopupComesAndTheRewardClosesThePopupAndResumesTheRun()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        game.Seconds(3f);
        var manager = PlacementAdsManager.Instance!;
        manager.watchAdsPanel!.SetActive(true);
        float z = CarsZ(game);

        Tap(game, PopupButton("Watch"));
        // The video does not open at once after the tap; a little over 2 s has to pass before it
        // is current.
        game.Seconds(2.1f);
        var video = AdPresenter.Of(game.World).Current;
        Assert.Equal(FullScreenAdKind.RewardedVideo, video?.Kind);
        game.Seconds(AdPresenter.Of(game.World).RewardedVideoSeconds + 0.1f);
        Assert.False(manager.watchAdsPanel.ActiveInHierarchy);
        // The reward has closed the popup, but the finished video is still on screen, so the run
        // must go on waiting until it is closed.
        Assert.Equal(z, CarsZ(game));

        Assert.True(video!.Close());
        game.Seconds(0.5f);
        Assert.True(CarsZ(game) > z);
    }

    [Fact]
    public void TheWinsCelebrationStartsOnlyOnceTheInterstitialIsClosed()
    {
        using var game = new TestGame(levels: new[] { LevelFixtures.Open });
        var presenter = AdPresenter.Of(game.World);
        // Steps by frames for at most 20 s and stops as the win scene appears, so the checks below
        // see its first moments.
        for (int i = 0; i < 60 * 20 && game.World.Scenes.ActiveScene != "GameWin"; i++) game.Frames(1);
        game.Frames(2);
        var gate = game.World.FindComponent<CelebrationGate>()!;
        var celebration = game.World.FindObject("Celebration")!;

        // the loading band leaves the result screen readable; the confetti waits for the ad
        Assert.True(PlacementAdsManager.Instance!.loadAdsPanel!.ActiveInHierarchy);
        Assert.False(celebration.ActiveSelf);
        // Lets the loading band give way to the interstitial, during which the celebration and the
        // stars must both stay hidden.
        game.Seconds(2.5f);
        var ad = presenter.Current;
        Assert.Equal(FullScreenAdKind.Interstitial, ad?.Kind);
        Assert.False(celebration.ActiveSelf);
        Assert.False(game.World.FindObject("Stars")!.ActiveSelf);

        // The interstitial's countdown has to run out first, so that the Close below succeeds.
        game.World.Advance(presenter.InterstitialCountdownSeconds);
        Assert.True(ad!.Close());
        game.Frames(2);
        Assert.True(gate.Opened);
        Assert.True(celebration.ActiveInHierarchy);
        Assert.True(game.World.FindObject("Stars")!.ActiveInHierarchy);
        Assert.True(game.World.FindWithTag("Blast")!.GetComponent<Tandem.Runtime.Rendering.ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void AWinWhoseInterstitialThePacingCapsCelebratesAtOnce()
    {
        // With pacing on, this win gets no interstitial, so the gate must open without waiting for
        // one.
        using var game = new TestGame(levels: new[] { LevelFixtures.Open }, pacedAds: true);
        for (int i = 0; i < 60 * 20 && game.World.Scenes.ActiveScene != "GameWin"; i++) game.Frames(1);
        game.Frames(2);

        Assert.True(game.World.FindComponent<CelebrationGate>()!.Opened);
        // Waits as long as the test above needs for its ad to appear, to show that none turns up
        // late.
        game.Seconds(2.5f);
        Assert.False(AdPresenter.Of(game.World).IsFullScreenAdShowing);
        Assert.Equal(1, game.Count("Developer callback show fail :" + PlacementAdsManager.Instance!.PLACEMENT_INTERSTITIAL_AD_ID));
    }
}
