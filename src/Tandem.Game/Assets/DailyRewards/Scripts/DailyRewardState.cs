namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>How a calendar cell stands against the player's claims.</summary>
public enum DailyRewardState
{
    UNCLAIMED_AVAILABLE,
    UNCLAIMED_UNAVAILABLE,
    CLAIMED,
}
