/*
 * Drives the main menu screen from enable to disable. While enabled it listens to the daily
 * rewards calendar, whose claims end in OnClaimPrizeDailyRewards, which pays the coins and saves a
 * running total. The first frame reads the stored level, starts the menu music and leaves the coin
 * text to a routine at the end of that frame. Later coin changes made here go through CoinManager
 * and then ShowCoins, since the text does not follow the balance by itself. The remaining public
 * methods load scenes, request ads, open addresses or start the share panel.
 */
using System.Collections;
using System.Globalization;
using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Ui;
using Calendar = Tandem.Game.Assets.DailyRewards.Scripts.DailyRewards;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The main menu: names the next mission, shows the coins, and runs the menu's buttons and the daily reward's payout.</summary>
public sealed class MenuManager : Behaviour
{
    public string RateUsUrl = "";

    public string MoreGamesURL = "";

    public Text? CurrentLevelText;

    public Text? Coin;

    public Text? MusicText;

    public string Subject = "";

    public string Body = "";

    public SceneObject? SettingPanel;

    /// <summary>Says so on the screen when an address cannot be opened.</summary>
    public PassingNotice? Notice;

    /// <summary>
    /// Zero-based, read once in OnStart; a level stored later does not change it or the mission
    /// text.
    /// </summary>
    private int CurrentLevel;

#pragma warning disable CS0169 // kept as the scene lays it out; nothing reads it
    private int coins;
#pragma warning restore CS0169

    /// <summary>The stored level index read at the first frame.</summary>
    public int LevelIndex => CurrentLevel;

    protected override void OnStart()
    {
        CurrentLevel = World.Settings.GetInt("Level", 0);
        // Index 0 shows as MISSION: 1. Adding 1L makes the sum a long, so an index of int.MaxValue
        // does not wrap to a negative number.
        if (CurrentLevelText is not null) CurrentLevelText.Value = "MISSION: " + (CurrentLevel + 1L).ToString(CultureInfo.InvariantCulture);
        var sound = SoundManager.Instance;
        sound?.PlayMusic(sound.Menu, true);
        StartRoutine(getCoin());
    }

    protected override void OnEnable() => Calendar.instance(World).onClaimPrize += OnClaimPrizeDailyRewards;

    /// <summary>
    /// Takes back the handler added in OnEnable, so that a menu enabled again is not called twice,
    /// and does not pay twice, for one claim.
    /// </summary>
    protected override void OnDisable()
    {
        var calendar = Calendar.Instance;
        if (calendar is not null) calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
    }

    public void LoadLevel()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button, true, 1f);
        World.Scenes.Load("Game");
    }

    public void Shop()
    {
        World.Scenes.Load("Shop");
        PlacementAdsManager.Instance?.showInterstitialAd();
    }

    public void Restart()
    {
        World.Scenes.Load("Game");
        AdUnitAdsManager.Instance?.ShowInterstitialAd();
    }

    public void Home() => World.Scenes.Load("Menu");

    public void RateUs() => Open(RateUsUrl);

    public void MoreGames() => Open(MoreGamesURL);

    // The log has the details; the player needs to see that the click was heard and why nothing opened.
    private void Open(string url)
    {
        // A refused address reaches the player through the notice, with the opener's last failure
        // as the reason when there is one.
        if (!World.Urls.Open(url)) Notice?.Show("The page could not be opened:\n" + (World.Urls.LastFailure ?? "see the log for why."));
    }

    public void ShareClick() => StartRoutine(StartShare());

    public void MuteSound()
    {
        var sound = SoundManager.Instance!;
        // The label is chosen before the toggle, so it names the state to come: muted now means
        // MUSIC ON after the next line.
        if (MusicText is not null) MusicText.Value = sound.IsMuted() ? "MUSIC ON" : "MUSIC OFF";
        sound.ToggleMute();
    }

    public void onWatchAdsStars()
    {
        addStars();
        AdUnitAdsManager.Instance?.ShowRewardedAd();
    }

    public void addStars()
    {
        CoinManager.Instance!.AddCoins(10);
        ShowCoins();
    }

    public void PlaySound()
    {
    }

    /// <summary>
    /// Pays the calendar's reward for the day, doubled when the ads manager's flag is set. With a
    /// reward of 50 and the flag up, 100 coins are added while the stored total grows by 50.
    /// </summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        World.Log.Info("daily reward : " + day.ToString(CultureInfo.InvariantCulture));
        var r = Calendar.instance(World).GetReward(day);
        int a = r.reward;
        var ads = AdUnitAdsManager.Instance;
        if (ads is not null && ads.doubleRewardNow)
        {
            World.Log.Info("now : " + a.ToString(CultureInfo.InvariantCulture));
            a = 2 * a;
            // Cleared on use, so one request doubles one claim.
            ads.doubleRewardNow = false;
            World.Log.Info("double now : " + a.ToString(CultureInfo.InvariantCulture));
            ads.ShowRewardedAd();
        }
        World.Log.Info("daily reward : " + a.ToString(CultureInfo.InvariantCulture));
        CoinManager.Instance!.AddCoins(a);
        ShowCoins();
        // Summed as a long and clamped, so a total near the int limit stays there and does not
        // wrap.
        World.Settings.SetInt("MY_REWARD_KEY", (int)Math.Clamp((long)World.Settings.GetInt("MY_REWARD_KEY", 0) + r.reward, int.MinValue, int.MaxValue));
        World.Settings.SaveChanges();
    }

    private IEnumerator getCoin()
    {
        yield return Wait.EndOfFrame;
        ShowCoins();
    }

    private IEnumerator StartShare()
    {
        yield return Wait.EndOfFrame;
        new NativeShare(World).SetSubject(Subject).SetText(Body).Share();
    }

    private void ShowCoins()
    {
        // Without a text or a coin manager the display stays as it is; nothing retries until the
        // next call.
        if (Coin is not null && CoinManager.Instance is not null) Coin.Value = CoinManager.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }
}
