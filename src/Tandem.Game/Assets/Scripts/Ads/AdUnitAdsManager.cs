using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Ads;

/// <summary>Placeholder of the ad-unit ads manager: logs what it is asked for until the SDK stand-in lands.</summary>
public sealed class AdUnitAdsManager : Behaviour
{
    static AdUnitAdsManager() => StaticSlots.Register(() => Instance = null);

    public static AdUnitAdsManager? Instance { get; private set; }

    public bool doubleRewardNow;

    protected override void OnCreate()
    {
        if (Instance.Alive())
        {
            World.Destroy(Object);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(Object);
    }

    public void ShowInterstitialAd() => World.Log.Info("Interstitial Ad Not Ready. Reloading...");

    public void ShowRewardedAd() => World.Log.Info("Rewarded Ad Not Ready. Reloading...");
}
