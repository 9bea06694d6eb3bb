using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The shop screen until the car carousel opens: its music and its way back to the menu.</summary>
public sealed class ShopScreen : Behaviour
{
    protected override void OnStart()
    {
        var sound = SoundManager.Instance;
        sound?.PlayMusic(sound.Shop, true);
    }

    /// <summary>Back to the menu, with an interstitial on the way.</summary>
    public void Exit()
    {
        World.Scenes.Load("Menu");
        PlacementAdsManager.Instance?.showInterstitialAd();
    }
}
