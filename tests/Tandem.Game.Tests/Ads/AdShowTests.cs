/*
 * Follows ads from the show call to the close: a refusal before the SDK is ready, the game clock
 * that stops under an interstitial, the reward for a finished video, the banner's landing page and
 * a scene change. The tests drive an AdsWorld by frames. Apart from the refusal test, they first
 * let two seconds pass, so that initialisation and the first loads, at half a second of latency,
 * are over before an ad is needed.
 */
namespace Tandem.Game.Tests.Ads;

public sealed class AdShowTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial Ad Not Ready. Reloading...")]
    [InlineData(AdFormat.Rewarded, "Rewarded Ad Not Ready. Reloading...")]
    public void AShowBeforeInitialisationLogsNotReadyAndAsksForALoad(AdFormat format, string notReady)
    {
        // With one second of latency, the single step below ends before initialisation does. The
        // handler is attached before the show because the refusal arrives as a LoadFailed event.
        using var ads = new AdsWorld(latency: 1f);
        var refused = new List<(string Unit, int Code)>();
        var events = format == AdFormat.Interstitial ? ads.Sdk.Interstitial : ads.Sdk.Rewarded;
        events.LoadFailed += (unit, error) => refused.Add((unit, error.Code));

        ads.Show(format);
        ads.Step();

        Assert.False(ads.Sdk.IsInitialized);
        Assert.Equal(1, ads.Count(notReady));
        Assert.Equal([(AdsWorld.UnitOf(format), AdError.NotInitialized.Code)], refused);
        Assert.False(ads.Presenter.IsFullScreenAdShowing);
    }

    [Fact]
    public void GameTimeStopsUnderAnInterstitialUntilItsCloseControlIsTapped()
    {
        Button? gameButton = null;
        // The callback runs inside the constructor, while the scene is built, so gameButton is set
        // once AdsWorld returns.
        using var ads = new AdsWorld(sceneExtras: w =>
        {
            // a game button right under the ad's close control: the ad must keep taps from it
            gameButton = w.CreateObject("Under").AddComponent<Button>();
            gameButton.Rect = AdStyle.CloseRect;
        });
        ads.Advance(2f);
        ads.Manager.ShowInterstitialAd();
        ads.Step();
        var ad = ads.Presenter.Current!;
        double stoppedAt = ads.World.GameTime.Time;

        ads.Advance(1f);
        // After one second the close control is not active yet, so a tap on its place must neither
        // close the ad nor reach the button below.
        ads.Tap(gameButton!);
        Assert.Equal(stoppedAt, ads.World.GameTime.Time);
        Assert.True(ad.IsOpen);
        Assert.False(ad.CloseButton.IsActiveAndEnabled);
        Assert.Equal(0, gameButton!.ClickCount);

        ads.Advance(2.1f);
        ads.Tap(ad.CloseButton);
        Assert.False(ad.IsOpen);
        Assert.Equal(0, gameButton.ClickCount);
        ads.Step(30);
        // Thirty frames add just thirty frame lengths to the stopped time: the seconds spent under
        // the ad are not caught up.
        Assert.Equal(stoppedAt + 30 * AdsWorld.Frame, ads.World.GameTime.Time, 6);
    }

    /// <summary>
    /// After 2 seconds the video is unfinished and can be closed, but gives no reward; after 5.2 it
    /// is complete and gives one.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(5.2f, true)]
    public void TheRewardIsOnlyLoggedAndOnlyForAVideoWatchedToTheEnd(float watchedSeconds, bool rewarded)
    {
        using var ads = new AdsWorld(sceneExtras: w => w.CreateObject("Coins").AddComponent<CoinManager>());
        ads.Advance(2f);
        // With the flag set, a reward that was really paid out could show in the coins or use up
        // the flag; both must end as they began.
        ads.Manager.doubleRewardNow = true;
        int coins = CoinManager.Instance!.Coins;
        var received = new List<AdUnitReward>();
        ads.Sdk.Rewarded.RewardReceived += (_, reward, _) => received.Add(reward);

        ads.Manager.ShowRewardedAd();
        ads.Advance(watchedSeconds);
        Assert.Equal(rewarded, ads.Presenter.Current!.IsCompleted);
        ads.Tap(ads.Presenter.Current!.CloseButton);
        ads.Step(2);

        Assert.False(ads.Presenter.IsFullScreenAdShowing);
        Assert.Equal(rewarded ? 1 : 0, received.Count);
        Assert.Equal(rewarded ? 1 : 0, ads.Count("Rewarded Ad Received Reward: Coins, Amount: 10"));
        Assert.Equal(coins, CoinManager.Instance.Coins);
        Assert.True(ads.Manager.doubleRewardNow);
    }

    [Fact]
    public void TheBannerSitsAtTheBottomOnBlackAndAClickOpensTheAdvertisersPage()
    {
        using var ads = new AdsWorld();
        var banner = new List<string>();
        ads.Sdk.Banner.Clicked += (_, _) => banner.Add("clicked");
        ads.Sdk.Banner.Expanded += (_, _) => banner.Add("expanded");
        ads.Sdk.Banner.Collapsed += (_, _) => banner.Add("collapsed");
        ads.Advance(2f);

        var view = ads.Sdk.BannerViewOf(AdsWorld.Ids.BannerAdUnitId)!;
        Assert.True(view.IsVisible);
        Assert.Equal(UiSystem.CanvasHeight, view.Strip.CanvasRect.Bottom);
        Assert.Equal(UiSystem.CanvasWidth, view.Strip.CanvasRect.Width);
        Assert.Equal(Color.Black, view.BackgroundColor);

        ads.Tap(view.Strip);
        ads.Step();
        Assert.Equal(FullScreenAdKind.Landing, ads.Presenter.Current?.Kind);
        ads.Tap(ads.Presenter.Current!.CloseButton);
        ads.Step();
        Assert.Equal(["clicked", "expanded", "collapsed"], banner);
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndTheAdAskedForAtTheSceneChangeStays()
    {
        using var ads = new AdsWorld();
        AdUnitAdsManager? second = null;
        ads.World.Scenes.Register("Next", w => second = AdUnitAdsSetup.CreateManagerObject(w));
        ads.Advance(2f);

        // as a restart does it: the scene first, then the ad
        ads.World.Scenes.Load("Next");
        // No step comes between the scene load and this call, so the request falls into the change
        // itself. The first manager must still be the instance that takes it, and the ad it
        // already loaded is shown, hence the single load request below.
        ads.Manager.ShowInterstitialAd();
        ads.Advance(1f);

        Assert.True(second!.Object.IsDestroyed);
        Assert.Same(ads.FirstManager, ads.Manager);
        Assert.True(ads.Manager.IsAlive);
        Assert.Equal(1, ads.Count("AdUnit SDK Initialized"));
        Assert.Single(ads.LoadTimes(AdFormat.Interstitial));
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Presenter.Current?.Kind);
        Assert.True(ads.World.GameTime.IsGameTimeStopped);
    }
}
