namespace Tandem.Ads.Placement;

/// <summary>The kinds of event the placement SDK reports; each format's event source offers its own subset.</summary>
public enum PlacementEvent
{
    /// <summary>An ad of the placement is loaded.</summary>
    Loaded,

    /// <summary>A load got no ad.</summary>
    LoadFailed,

    /// <summary>A full-window ad is on the screen.</summary>
    Shown,

    /// <summary>A show request could not put the ad on the screen.</summary>
    ShowFailed,

    /// <summary>An ad became visible and counted as seen.</summary>
    Impressed,

    /// <summary>The player clicked the ad.</summary>
    Clicked,

    /// <summary>The ad left the screen.</summary>
    Closed,

    /// <summary>The player tapped the banner's close control.</summary>
    CloseButtonTapped,

    /// <summary>A shown banner loaded and shows its next ad.</summary>
    AutoRefreshed,

    /// <summary>A shown banner's next ad did not load; it keeps the one it has.</summary>
    AutoRefreshFailed,

    /// <summary>The ad's video began to play.</summary>
    VideoStarted,

    /// <summary>The ad's video played to its end.</summary>
    VideoEnded,

    /// <summary>The ad's video could not play.</summary>
    VideoFailed,

    /// <summary>The ad's video moved on (a native ad's media).</summary>
    VideoProgress,

    /// <summary>A rewarded video was watched to its end and earned its reward.</summary>
    RewardEarned,

    /// <summary>The second video of a rewarded "play again" began.</summary>
    AgainPlayStarted,

    /// <summary>The second video of a rewarded "play again" played to its end.</summary>
    AgainPlayEnded,

    /// <summary>The second video of a rewarded "play again" could not play.</summary>
    AgainPlayFailed,

    /// <summary>The player clicked the second video of a rewarded "play again".</summary>
    AgainPlayClicked,

    /// <summary>The second video of a rewarded "play again" earned its reward.</summary>
    AgainRewardEarned,

    /// <summary>The mediation asked a waterfall ad source for an ad.</summary>
    AdSourceAttempt,

    /// <summary>A waterfall ad source filled the request.</summary>
    AdSourceFilled,

    /// <summary>A waterfall ad source had no ad.</summary>
    AdSourceLoadFailed,

    /// <summary>The mediation asked a bidding ad source for a bid.</summary>
    AdSourceBiddingAttempt,

    /// <summary>A bidding ad source won and filled the request.</summary>
    AdSourceBiddingFilled,

    /// <summary>A bidding ad source made no bid, or lost.</summary>
    // Kept last: the event tables of PlacementEventSource are as long as this value.
    AdSourceBiddingFailed,
}
