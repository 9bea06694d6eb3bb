using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Ads;

/// <summary>Placeholder of the placement ads manager: logs what it is asked for until the SDK stand-in lands.</summary>
public sealed class PlacementAdsManager : Behaviour
{
    static PlacementAdsManager() => StaticSlots.Register(() => Instance = null);

    public static PlacementAdsManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance.Alive())
        {
            World.DestroyImmediate(Object);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(Object);
    }

    public void showInterstitialAd() => World.Log.Info("showInterstitialAd requested");
}
