using Tandem.Runtime.Diagnostics;

namespace Tandem.Ads.Placement;

/// <summary>The events of the placement SDK's rewarded videos (loaded on request or auto-loaded).</summary>
public sealed class PlacementRewardedVideoEvents : PlacementEventSource
{
    private static readonly Type?[] Kinds = Table(
        (PlacementEvent.RewardEarned, typeof(PlacementAdEvent)),
        (PlacementEvent.Closed, typeof(PlacementRewardedCloseEvent)),
        (PlacementEvent.VideoStarted, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoEnded, typeof(PlacementAdEvent)),
        (PlacementEvent.VideoFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.AgainPlayStarted, typeof(PlacementAdEvent)),
        (PlacementEvent.AgainPlayFailed, typeof(PlacementAdErrorEvent)),
        (PlacementEvent.AgainPlayEnded, typeof(PlacementAdEvent)),
        (PlacementEvent.AgainPlayClicked, typeof(PlacementAdEvent)),
        (PlacementEvent.AgainRewardEarned, typeof(PlacementAdEvent)));

    internal PlacementRewardedVideoEvents(string name, Log log)
        : base(name, log)
    {
    }

    /// <summary>The video was watched to its end and earned its reward.</summary>
    public event Action<PlacementAdEvent> RewardEarned { add => Add(PlacementEvent.RewardEarned, value); remove => Remove(PlacementEvent.RewardEarned, value); }

    /// <summary>The player closed the video.</summary>
    public event Action<PlacementRewardedCloseEvent> Closed { add => Add(PlacementEvent.Closed, value); remove => Remove(PlacementEvent.Closed, value); }

    /// <summary>The video began to play.</summary>
    public event Action<PlacementAdEvent> VideoStarted { add => Add(PlacementEvent.VideoStarted, value); remove => Remove(PlacementEvent.VideoStarted, value); }

    /// <summary>The video played to its end.</summary>
    public event Action<PlacementAdEvent> VideoEnded { add => Add(PlacementEvent.VideoEnded, value); remove => Remove(PlacementEvent.VideoEnded, value); }

    /// <summary>The video could not play (none was loaded, another ad was on the screen, or it failed).</summary>
    public event Action<PlacementAdErrorEvent> VideoFailed { add => Add(PlacementEvent.VideoFailed, value); remove => Remove(PlacementEvent.VideoFailed, value); }

    /// <summary>The "play again" video began.</summary>
    public event Action<PlacementAdEvent> AgainPlayStarted { add => Add(PlacementEvent.AgainPlayStarted, value); remove => Remove(PlacementEvent.AgainPlayStarted, value); }

    /// <summary>The "play again" video could not play.</summary>
    public event Action<PlacementAdErrorEvent> AgainPlayFailed { add => Add(PlacementEvent.AgainPlayFailed, value); remove => Remove(PlacementEvent.AgainPlayFailed, value); }

    /// <summary>The "play again" video played to its end.</summary>
    public event Action<PlacementAdEvent> AgainPlayEnded { add => Add(PlacementEvent.AgainPlayEnded, value); remove => Remove(PlacementEvent.AgainPlayEnded, value); }

    /// <summary>The player clicked the "play again" video.</summary>
    public event Action<PlacementAdEvent> AgainPlayClicked { add => Add(PlacementEvent.AgainPlayClicked, value); remove => Remove(PlacementEvent.AgainPlayClicked, value); }

    /// <summary>The "play again" video earned its reward.</summary>
    public event Action<PlacementAdEvent> AgainRewardEarned { add => Add(PlacementEvent.AgainRewardEarned, value); remove => Remove(PlacementEvent.AgainRewardEarned, value); }

    private protected override Type?[] Own => Kinds;
}
