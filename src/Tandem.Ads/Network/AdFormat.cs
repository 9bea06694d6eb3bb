namespace Tandem.Ads.Network;

/// <summary>The kinds of ad the simulated network serves.</summary>
public enum AdFormat
{
    /// <summary>A full-window ad shown between screens.</summary>
    Interstitial,

    /// <summary>A full-window video that earns a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A strip at the top or the bottom of the screen.</summary>
    Banner,

    /// <summary>An ad laid out by the game from the parts the network sends.</summary>
    Native,
}
