namespace Tandem.Ads.Network;

/// <summary>Why the network (or an SDK stand-in) could not serve or show an ad.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The network had no ad for the request.</summary>
    public static AdError NoFill { get; } = new(204, "No fill");

    /// <summary>A failure a test asked for.</summary>
    public static AdError Simulated { get; } = new(-1, "Simulated network failure");

    /// <summary>A request made before the SDK finished initialising.</summary>
    public static AdError NotInitialized { get; } = new(-5601, "The SDK is not initialised");

    /// <summary>A show request while no ad of the unit is loaded.</summary>
    public static AdError NotReady { get; } = new(-24, "No ad is ready to show");

    /// <summary>A show request while another full-window ad is on screen.</summary>
    public static AdError AlreadyShowing { get; } = new(-23, "Another full-window ad is already showing");

    /// <summary>A show the network's pacing caps: too soon after the game started or after the last ad of the format.</summary>
    public static AdError FrequencyCapped { get; } = new(-26, "Frequency capped: an ad of this format was shown too recently");

    /// <summary>A request without an ad unit or placement id.</summary>
    public static AdError MissingId { get; } = new(-5603, "No ad unit id was given");
}
