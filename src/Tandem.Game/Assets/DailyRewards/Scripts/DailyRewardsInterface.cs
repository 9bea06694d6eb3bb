using System.Globalization;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Runtime.Core;
using Tandem.Runtime.Scenes;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.DailyRewards.Scripts;

/// <summary>
/// The daily reward panel: a modal window with one cell per calendar day, the time left until the
/// next claim, the plain and doubled claim buttons and a window that shows what was received.
/// Its object stays shown while the window is hidden, so the calendar's clock keeps running.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    private const string COME_BACK_FORMAT = "Please come back in {0} to get next reward";
    private const string CLAIMABLE_TEXT = "You can claim your reward!";
    private const string RECEIVED_FORMAT = "You Received {0}!";

    private readonly List<DailyRewardUI> _cells = new();

    // Set once a day is claimable: the countdown stops until the next claim.
    private bool _readyToClaim;

    /// <summary>The calendar this panel shows; the world's controller when left empty.</summary>
    public DailyRewards? dailyRewards;

    /// <summary>The modal window that <see cref="Show"/> opens.</summary>
    public SceneObject? window;

    /// <summary>Template of one day's cell; each copy carries a <see cref="DailyRewardUI"/>.</summary>
    public SceneTemplate? dailyRewardPrefab;

    /// <summary>Where the cells are laid out, row by row, each row centred.</summary>
    public Panel? dailyRewardsGroup;

    /// <summary>Cells per row of the grid.</summary>
    public int gridColumns = 4;

    /// <summary>Size of one cell and the gap between cells, in canvas pixels.</summary>
    public float cellWidth = 200f;

    public float cellHeight = 280f;

    public float cellSpacing = 20f;

    /// <summary>Shows the countdown or that a reward can be claimed.</summary>
    public Text? textTimeDue;

    private long _shownSecond = long.MinValue;
    private string? _shownText;

    public Button? buttonClaim;

    public Button? buttonClaimDouble;

    public Button? buttonClose;

    /// <summary>The window that shows what a claim paid.</summary>
    public SceneObject? panelReward;

    public Text? textReward;

    public Image? imageReward;

    public Button? buttonCloseReward;

    /// <summary>Testing buttons; absent from a release scene.</summary>
    public Button? buttonAdvanceDay;

    public Button? buttonAdvanceHour;

    public Button? buttonReset;

    public Button? buttonReloadScene;

    /// <summary>The window is open.</summary>
    public bool IsShown => window is not null && window.ActiveInHierarchy;

    /// <summary>The day cells, day 1 first.</summary>
    public IReadOnlyList<DailyRewardUI> Cells => _cells;

    private DailyRewards Calendar => dailyRewards ?? throw new InvalidOperationException("The reward panel has no calendar.");

    /// <summary>Opens the window with the cells as they stand now.</summary>
    public void Show()
    {
        panelReward?.SetActive(false);
        window?.SetActive(true);
        UpdateUI();
    }

    /// <summary>Closes the window.</summary>
    public void Close()
    {
        panelReward?.SetActive(false);
        window?.SetActive(false);
    }

    /// <summary>Claim button: claims the day and shows what it paid.</summary>
    public void OnClaimClick() => Claim(doubled: false);

    /// <summary>Double-claim button: claims the day doubled, then hides itself.</summary>
    public void OnClaimDoubleClick()
    {
        Claim(doubled: true);
        buttonClaimDouble?.Object.SetActive(false);
    }

    /// <summary>OK of the reward window; the whole panel closes too unless the calendar keeps it open.</summary>
    public void OnCloseRewardClick()
    {
        panelReward?.SetActive(false);
        if (!Calendar.keepOpen) Close();
    }

    /// <summary>Testing: moves the calendar's time one day on.</summary>
    public void OnAdvanceDayClick()
    {
        Calendar.debugTime += TimeSpan.FromDays(1);
        Recheck();
    }

    /// <summary>Testing: moves the calendar's time one hour on.</summary>
    public void OnAdvanceHourClick()
    {
        Calendar.debugTime += TimeSpan.FromHours(1);
        Recheck();
    }

    /// <summary>Testing: forgets every claim and the time offset.</summary>
    public void OnResetClick()
    {
        Calendar.Reset();
        Calendar.debugTime = TimeSpan.Zero;
        Recheck();
    }

    /// <summary>Testing: loads the current scene again, as a fresh start would.</summary>
    public void OnReloadClick() => World.Scenes.Load(World.Scenes.ActiveScene);

    protected override void OnCreate()
    {
        dailyRewards ??= DailyRewards.instance(World);
        dailyRewards.onInitialize += OnCalendarInitialized;
        BuildCells();
    }

    protected override void OnStart()
    {
        if (Calendar.isInitialized) UpdateUI();
    }

    protected override void OnUpdate()
    {
        var calendar = Calendar;
        calendar.TickTime();
        if (!calendar.isInitialized) return;
        if (_readyToClaim)
        {
            // A claim made elsewhere (not through this panel) restarts the countdown too.
            if (calendar.availableReward > 0) return;
            _readyToClaim = false;
            UpdateUI();
        }
        var left = calendar.GetTimeDifference();
        if (left.TotalSeconds > 0)
        {
            // The text shows whole seconds, so it is made again only when the second changes.
            long second = (long)Math.Floor(left.TotalSeconds);
            if (textTimeDue is not null && (second != _shownSecond || !ReferenceEquals(textTimeDue.Value, _shownText)))
            {
                _shownSecond = second;
                _shownText = textTimeDue.Value = string.Format(CultureInfo.InvariantCulture, COME_BACK_FORMAT, calendar.GetFormattedTime(left));
            }
            return;
        }
        _readyToClaim = true;
        calendar.CheckRewards();
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (dailyRewards is not null) dailyRewards.onInitialize -= OnCalendarInitialized;
    }

    private void OnCalendarInitialized(bool error, string message) => UpdateUI();

    private void Claim(bool doubled)
    {
        var calendar = Calendar;
        int day = calendar.availableReward;
        // The menu pays twice only when the flag could be set, so the message says what is paid.
        bool paidTwice = doubled && AdUnitAdsManager.Instance is not null;
        if (doubled) calendar.ClaimDoublePrize();
        else calendar.ClaimPrize();
        if (day >= 1) ShowReceived(calendar.GetReward(day), paidTwice);
        _readyToClaim = false;
        UpdateUI();
    }

    private void ShowReceived(Reward reward, bool paidTwice)
    {
        string what = paidTwice ? reward.Describe(reward.reward * 2) : reward.ToString();
        if (textReward is not null) textReward.Value = string.Format(CultureInfo.InvariantCulture, RECEIVED_FORMAT, what);
        if (imageReward is not null) imageReward.Sprite = reward.sprite;
        panelReward?.SetActive(true);
    }

    private void Recheck()
    {
        Calendar.CheckRewards();
        _readyToClaim = false;
        UpdateUI();
    }

    /// <summary>Colours the cells, enables the claim buttons and, when a day is claimable, says so.</summary>
    private void UpdateUI()
    {
        var calendar = Calendar;
        int available = calendar.availableReward;
        int last = calendar.lastReward;
        foreach (var cell in _cells)
        {
            cell.state = cell.day == available ? DailyRewardState.UNCLAIMED_AVAILABLE
                : cell.day <= last ? DailyRewardState.CLAIMED
                : DailyRewardState.UNCLAIMED_UNAVAILABLE;
            cell.Refresh();
        }
        bool claimable = available > 0;
        if (buttonClaim is not null) buttonClaim.Interactable = claimable;
        buttonClaimDouble?.Object.SetActive(claimable);
        if (!claimable) return;
        _readyToClaim = true;
        if (textTimeDue is not null) textTimeDue.Value = CLAIMABLE_TEXT;
    }

    private void BuildCells()
    {
        if (dailyRewardPrefab is null || dailyRewardsGroup is null) return;
        var rewards = Calendar.rewards;
        int columns = Math.Max(1, gridColumns);
        float width = dailyRewardsGroup.Rect.Width;
        for (int i = 0; i < rewards.Count; i++)
        {
            var obj = World.Instantiate(dailyRewardPrefab, dailyRewardsGroup.Transform);
            var cell = obj.GetComponent<DailyRewardUI>() ?? throw new InvalidOperationException($"The cell template '{dailyRewardPrefab.Name}' has no {nameof(DailyRewardUI)}.");
            cell.day = i + 1;
            cell.reward = rewards[i];
            int row = i / columns;
            int inRow = Math.Min(columns, rewards.Count - row * columns);
            float rowWidth = inRow * cellWidth + (inRow - 1) * cellSpacing;
            float x = (width - rowWidth) / 2f + (i % columns) * (cellWidth + cellSpacing);
            float y = row * (cellHeight + cellSpacing);
            var widget = obj.GetComponent<Widget>();
            if (widget is not null) widget.Rect = new UiRect(x, y, cellWidth, cellHeight);
            cell.Refresh();
            _cells.Add(cell);
        }
    }
}
