using System.Globalization;
using System.Numerics;
using Tandem.Game.Assets.Scripts.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.FortuneWheel.Scripts;

/// <summary>
/// The fortune wheel: one free turn a day (the day of the year of the last one is stored under
/// "FreeSpin"), paid turns that ask for a rewarded ad, a weighted draw of the sector, a four-second
/// eased spin through five full turns to it, then the sector's reward action.
/// </summary>
public sealed class FortuneWheelManager : Behaviour
{
    private const string FreeSpinKey = "FreeSpin";
    private const string ShowFreeLine = "show free button";
    private const string ShowPaidLine = "show paid button";
    private const float TurnSeconds = 4f;
    private const int FullTurnsDegrees = 1800;
    private const int EndOffsetDegrees = -15;

    private static readonly Color Usable = new(1f, 1f, 1f, 1f);
    private static readonly Color NotUsable = new(1f, 1f, 1f, 0.5f);

    /// <summary>Turn button shown while no free turn is available.</summary>
    public Button? PaidTurnButton;

    /// <summary>Turn button shown while the free turn is available.</summary>
    public Button? FreeTurnButton;

    /// <summary>The way back; not usable while the wheel turns.</summary>
    public Button? BackToHome;

    /// <summary>The wheel; the turn drives its rotation about z.</summary>
    public SceneObject? Circle;

    private bool _isStarted;

    /// <summary>The sectors in order around the wheel.</summary>
    public FortuneWheelSector[] Sectors = [];

    private float _finalAngle;

    private float _startAngle;

    private float _currentLerpRotationTime;

    /// <summary>The wheel screen's coin counter; written after each reward.</summary>
    public Text? Coin;

    /// <summary>The free turn is available now: decided at creation, cleared by a free turn.</summary>
    public bool _isFreeTurnAvailable;

    private FortuneWheelSector? _finalSector;

    /// <summary>A turn is in progress.</summary>
    public bool IsTurning => _isStarted;

    /// <summary>The sector drawn by the current or last turn.</summary>
    public FortuneWheelSector? FinalSector => _finalSector;

    /// <summary>Target z angle of the current or last turn, degrees.</summary>
    public float FinalAngle => _finalAngle;

    /// <summary>z angle, degrees, at which the next turn starts.</summary>
    public float StartAngle => _startAngle;

    /// <summary>The angle of a sector, degrees: 360 / <paramref name="count"/> in whole degrees, times its place from 1.</summary>
    public static int SectorAngle(int index, int count) => 360 / count * (index + 1);

    /// <summary>
    /// Where on the unturned wheel a sector must be drawn, degrees counter-clockwise from the top,
    /// so that it is under a pointer at the top when a turn to it ends.
    /// </summary>
    public static float DrawnAngle(int index, int count) => -(SectorAngle(index, count) + EndOffsetDegrees);

    /// <summary>The sector a draw picks: the first whose running sum of weights reaches it, sector 0 when none does.</summary>
    public static int SectorFor(FortuneWheelSector[] sectors, int draw)
    {
        int sum = 0;
        for (int i = 0; i < sectors.Length; i++)
        {
            sum = unchecked(sum + sectors[i].Probability);
            if (sum >= draw) return i;
        }
        return 0;
    }

    protected override void OnCreate()
    {
        foreach (var sector in Sectors)
        {
            var label = sector.ValueTextObject?.GetComponent<Text>();
            if (label is not null) label.Value = "+" + sector.RewardValue.ToString(CultureInfo.InvariantCulture);
        }
        _isFreeTurnAvailable = CheckFreeTurn();
    }

    protected override void OnUpdate()
    {
        ShowTurnButtons();
        if (!_isStarted) return;
        _currentLerpRotationTime += World.GameTime.DeltaTime;
        if (_currentLerpRotationTime > TurnSeconds)
        {
            // The wheel stays where the last frame left it, a hair from the end angle: the easing is flat there.
            _currentLerpRotationTime = TurnSeconds;
            _isStarted = false;
            _startAngle = _finalAngle % 360f;
            _finalSector?.RewardCallback.Invoke();
            return;
        }
        float t = _currentLerpRotationTime / TurnSeconds;
        float e = Math.Clamp(t * t * t * (t * (6f * t - 15f) + 10f), 0f, 1f);
        if (Circle is not null) Circle.Transform.EulerAngles = new Vector3(0f, 0f, _startAngle + (_finalAngle - _startAngle) * e);
    }

    private bool CheckFreeTurn()
    {
        var store = World.Settings;
        if (!store.HasKey(FreeSpinKey)) return true;
        return store.GetInt(FreeSpinKey, 0) != Today;
    }

    /// <summary>Records today as the day of the last free turn; the store's own saving makes it durable.</summary>
    public void SetNextFreeTime()
    {
        World.Settings.SetInt(FreeSpinKey, Today);
        _isFreeTurnAvailable = false;
    }

    /// <summary>Starts a turn; false when the weights leave nothing to draw.</summary>
    private bool TurnWheel(bool isFree)
    {
        int n = Sectors.Length;
        int total = 0;
        foreach (var sector in Sectors) total = unchecked(total + sector.Probability);
        if (total < 1)
        {
            // Nothing could be drawn: refuse the turn rather than spin to a sector that cannot win.
            World.Log.Error($"The fortune wheel cannot turn: its {n} sectors have a total weight of {total.ToString(CultureInfo.InvariantCulture)}; at least one must weigh more than 0.");
            return false;
        }

        _currentLerpRotationTime = 0f;
        // The draw leaves out the total itself; with a total of 1 the only value left is 1.
        int r = total < 2 ? 1 : World.Random.Range(1, total);
        int index = SectorFor(Sectors, r);
        var chosen = Sectors[index];
        int angle = SectorAngle(index, n);
        _finalSector = chosen;
        _finalAngle = angle - FullTurnsDegrees + EndOffsetDegrees;
        _isStarted = true;
        DisableButton(FreeTurnButton);
        DisableButton(PaidTurnButton);
        if (isFree) SetNextFreeTime();
        return true;
    }

    /// <summary>The turn buttons: a free turn, or a paid turn and then a rewarded ad; the paid turn pays whatever the ad does.</summary>
    public void TurnWheelButtonClick()
    {
        if (_isFreeTurnAvailable)
        {
            TurnWheel(true);
        }
        else if (TurnWheel(false))
        {
            AdUnitAdsManager.Instance!.ShowRewardedAd();
        }
    }

    /// <summary>A paid turn with no ad request.</summary>
    public void TurnWheelForAds() => _ = TurnWheel(false);

    private void ShowTurnButtons()
    {
        if (_isFreeTurnAvailable)
        {
            World.Log.Info(ShowFreeLine);
            ShowFreeTurnButton();
        }
        else
        {
            World.Log.Info(ShowPaidLine);
            ShowPaidTurnButton();
        }
    }

    private void ShowFreeTurnButton()
    {
        FreeTurnButton?.Object.SetActive(true);
        PaidTurnButton?.Object.SetActive(false);
    }

    private void ShowPaidTurnButton()
    {
        PaidTurnButton?.Object.SetActive(true);
        FreeTurnButton?.Object.SetActive(false);
    }

    private void EnableButton(Button? button) => SetUsable(button, true);

    private void DisableButton(Button? button) => SetUsable(button, false);

    private void SetUsable(Button? button, bool usable)
    {
        if (button is not null) button.Interactable = usable;
        if (BackToHome is not null) BackToHome.Interactable = usable;
        var image = button?.GetComponent<Image>();
        if (image is not null) image.Color = usable ? Usable : NotUsable;
    }

    /// <summary>A sector's reward: credits the coins, shows the new count and makes the buttons usable again.</summary>
    public void RewardCoins(int awardCoins)
    {
        var wallet = CoinManager.Instance!;
        wallet.AddCoins(awardCoins);
        if (Coin is not null) Coin.Value = wallet.Coins.ToString(CultureInfo.InvariantCulture);
        EnableButton(FreeTurnButton);
        EnableButton(PaidTurnButton);
    }

    /// <summary>The same as <see cref="RewardCoins"/>.</summary>
    public void RewardGem(int awardCoins) => RewardCoins(awardCoins);

    private int Today => World.DeviceClock.Now.DayOfYear;
}
