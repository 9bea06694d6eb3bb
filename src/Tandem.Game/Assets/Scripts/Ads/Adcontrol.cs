using Tandem.Runtime.Core;

namespace Tandem.Game.Assets.Scripts.Ads;

/// <summary>
/// A dormant controller for a third ad network whose SDK is not part of the game: it claims a slot, offers
/// request and show operations that do nothing, and has event handlers that only log. Nothing refers to it.
/// </summary>
public sealed class Adcontrol : Behaviour
{
    private static readonly PerWorld<Adcontrol?> s_instance = new();

    /// <summary>The claimed instance of the current world.</summary>
    public static Adcontrol? instance => s_instance.Value;

    protected override void OnCreate()
    {
        var held = s_instance.Of(World);
        if (!held.Alive()) s_instance.Set(World, this);
        else if (held != this) World.Destroy(Object);
    }

    /// <summary>Does nothing: the network's SDK is not part of the game.</summary>
    public void RequestBanner()
    {
    }

    /// <summary>Does nothing.</summary>
    public void RequestInterstitial()
    {
    }

    /// <summary>Does nothing.</summary>
    public void RequestRewardBasedVideo()
    {
    }

    /// <summary>Does nothing.</summary>
    public void ShowInterstitial()
    {
    }

    /// <summary>Does nothing.</summary>
    public void ShowRewardBasedVideo()
    {
    }

    /// <summary>Logs "HandleAdLoaded event received".</summary>
    public void HandleAdLoaded(object sender, EventArgs args) => Received(nameof(HandleAdLoaded));

    /// <summary>Logs "HandleAdOpened event received".</summary>
    public void HandleAdOpened(object sender, EventArgs args) => Received(nameof(HandleAdOpened));

    /// <summary>Logs "HandleAdClosed event received".</summary>
    public void HandleAdClosed(object sender, EventArgs args) => Received(nameof(HandleAdClosed));

    /// <summary>Logs "HandleAdLeftApplication event received".</summary>
    public void HandleAdLeftApplication(object sender, EventArgs args) => Received(nameof(HandleAdLeftApplication));

    /// <summary>Logs "HandleInterstitialLoaded event received".</summary>
    public void HandleInterstitialLoaded(object sender, EventArgs args) => Received(nameof(HandleInterstitialLoaded));

    /// <summary>Logs "HandleInterstitialOpened event received".</summary>
    public void HandleInterstitialOpened(object sender, EventArgs args) => Received(nameof(HandleInterstitialOpened));

    /// <summary>Logs "HandleInterstitialClosed event received".</summary>
    public void HandleInterstitialClosed(object sender, EventArgs args) => Received(nameof(HandleInterstitialClosed));

    /// <summary>Logs "HandleInterstitialLeftApplication event received".</summary>
    public void HandleInterstitialLeftApplication(object sender, EventArgs args) => Received(nameof(HandleInterstitialLeftApplication));

    /// <summary>Logs "HandleRewardBasedVideoLoaded event received".</summary>
    public void HandleRewardBasedVideoLoaded(object sender, EventArgs args) => Received(nameof(HandleRewardBasedVideoLoaded));

    /// <summary>Logs "HandleRewardBasedVideoOpened event received".</summary>
    public void HandleRewardBasedVideoOpened(object sender, EventArgs args) => Received(nameof(HandleRewardBasedVideoOpened));

    /// <summary>Logs "HandleRewardBasedVideoStarted event received".</summary>
    public void HandleRewardBasedVideoStarted(object sender, EventArgs args) => Received(nameof(HandleRewardBasedVideoStarted));

    /// <summary>Logs "HandleRewardBasedVideoClosed event received".</summary>
    public void HandleRewardBasedVideoClosed(object sender, EventArgs args) => Received(nameof(HandleRewardBasedVideoClosed));

    /// <summary>Logs "HandleRewardBasedVideoLeftApplication event received".</summary>
    public void HandleRewardBasedVideoLeftApplication(object sender, EventArgs args) => Received(nameof(HandleRewardBasedVideoLeftApplication));

    private void Received(string handler) => World.Log.Info(handler + " event received");
}
