using Tandem.Ads.Network;
using Tandem.Ads.Presentation;
using Tandem.Game.Assets.Ads;
using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// Holds a screen's celebration (confetti, stars) back while an ad covers the screen or is about to, and
/// shows it once the screen is the player's own, so the win is seen whole rather than behind an ad.
/// </summary>
public sealed class CelebrationGate : Behaviour
{
    /// <summary>Objects built hidden and shown together when the screen is clear.</summary>
    public List<SceneObject> Celebration { get; } = new();

    /// <summary>The celebration has started.</summary>
    public bool Opened { get; private set; }

    protected override void OnStart()
    {
        foreach (var o in Celebration) o.SetActive(false);
        TryOpen();
    }

    protected override void OnUpdate() => TryOpen();

    /// <summary>No full-window ad is up and no placement show is pending that the network will let through.</summary>
    public bool IsScreenClear()
    {
        if (AdPresenter.Of(World).IsFullScreenAdShowing) return false;
        var placement = PlacementAdsManager.Instance;
        if (placement is null || !placement.IsAlive || !placement.IsShowPending) return true;
        // An interstitial the network's pacing will cap when its delay ends never covers the screen: celebrate now.
        return !placement.IsVideoPending
            && AdNetwork.Of(World).SecondsUntilAllowed(AdFormat.Interstitial) > PlacementAdsManager.ShowDelaySeconds + 0.5;
    }

    private void TryOpen()
    {
        if (Opened || !IsScreenClear()) return;
        Opened = true;
        foreach (var o in Celebration)
        {
            if (o.Alive()) o.SetActive(true);
        }
    }
}
