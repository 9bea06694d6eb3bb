/*
 * Fills the result screen once, at its first frame, from the stored level and the coin wallet, so
 * later changes to either do not show. The button handlers click first, then load a scene; restart
 * and home also ask for an interstitial.
 */
using System.Globalization;
using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The result screen after a win: the next mission, the coins, and restart, home and shop.</summary>
public sealed class UIManager : Behaviour
{
    public Text? CurrentLevelText;

    public Text? Coin;

    private int CurrentLevel;

    /// <summary>The stored level index read at the first frame.</summary>
    public int LevelIndex => CurrentLevel;

    protected override void OnStart()
    {
        CurrentLevel = World.Settings.GetInt("Level", 0);
        // The stored index counts from zero, so 0 reads as mission 1; adding in long keeps
        // int.MaxValue from wrapping negative.
        if (CurrentLevelText is not null) CurrentLevelText.Value = "MISSION: " + (CurrentLevel + 1L).ToString(CultureInfo.InvariantCulture);
        if (Coin is not null && CoinManager.Instance is not null) Coin.Value = CoinManager.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        var sound = SoundManager.Instance;
        sound?.PlayMusic(sound.GameWin, true);
    }

    public void Restart()
    {
        PlaySound();
        World.Scenes.Load("Game");
        PlacementAdsManager.Instance?.showInterstitialAd();
    }

    public void Home()
    {
        PlaySound();
        World.Scenes.Load("Menu");
        PlacementAdsManager.Instance?.showInterstitialAd();
    }

    public void Shop()
    {
        PlaySound();
        World.Scenes.Load("Shop");
    }

    public void PlaySound()
    {
        var sound = SoundManager.Instance;
        // Auto-scaling divides the volume by the clicks in progress, so a second quick tap plays
        // at 1/2.
        sound?.PlaySound(sound.button, true, 1f);
    }
}
