using System.Globalization;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>One day's cell of the reward panel: its day number, picture and amount, coloured by its state.</summary>
public sealed class DailyRewardUI : Behaviour
{
    /// <summary>Shows "DAY" and the day number.</summary>
    public Text? textDay;

    /// <summary>Shows the reward's amount and unit.</summary>
    public Text? textReward;

    /// <summary>The cell's background, coloured by <see cref="state"/>.</summary>
    public Image? imageRewardBackground;

    /// <summary>Shows the reward's picture.</summary>
    public Image? imageReward;

    /// <summary>Background of a claimed or claimable day.</summary>
    public Color colorClaim;

    /// <summary>Background of a day that cannot be claimed yet.</summary>
    public Color colorUnclaimed;

    /// <summary>The tick over a day already claimed, so claimed and claimable days do not look alike.</summary>
    public SceneObject? claimedMark;

    /// <summary>The day this cell stands for (1 is the first).</summary>
    public int day;

    /// <summary>The day's reward.</summary>
    public Reward? reward;

    /// <summary>Where the day stands against the claims.</summary>
    public DailyRewardState state;

    /// <summary>Shows the day, the reward and the colour of the current state.</summary>
    public void Refresh()
    {
        if (textDay is not null) textDay.Value = string.Format(CultureInfo.InvariantCulture, "DAY {0}", day);
        if (reward is not null)
        {
            if (textReward is not null) textReward.Value = reward.ToString();
            if (imageReward is not null) imageReward.Sprite = reward.sprite;
        }
        if (imageRewardBackground is not null)
        {
            imageRewardBackground.Color = state == DailyRewardState.UNCLAIMED_UNAVAILABLE ? colorUnclaimed : colorClaim;
        }
        claimedMark?.SetActive(state == DailyRewardState.CLAIMED);
    }
}
