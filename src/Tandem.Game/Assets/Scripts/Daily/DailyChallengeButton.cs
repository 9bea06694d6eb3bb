using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Daily;

/// <summary>
/// The menu's way into the daily challenge: starts today's run, and keeps its two lines current:
/// today's best (or what the first win pays) and the time left until the next challenge, in UTC.
/// </summary>
public sealed class DailyChallengeButton : Behaviour
{
    public Text? Status;

    public Text? Countdown;

    private DateOnly _shownDate;
    private int _shownSecond = -1;

    protected override void OnStart()
    {
        // Back on the menu, the next run is a mission again until the button is pressed.
        DailyChallenge.Requested = false;
        Refresh(force: true);
    }

    protected override void OnUpdate() => Refresh(force: false);

    public void Play()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button, true, 1f);
        DailyChallenge.Requested = true;
        World.Scenes.Load("Game");
    }

    private void Refresh(bool force)
    {
        var now = World.DeviceClock.Now;
        var date = DailyChallenge.DateOf(now);
        var left = DailyChallenge.UntilNext(now);
        // Texts change once a second: the same text each frame would be garbage each frame.
        int second = (int)left.TotalSeconds;
        if (!force && second == _shownSecond && date == _shownDate) return;
        if (force || date != _shownDate)
        {
            _shownDate = date;
            if (Status is not null)
            {
                Status.Value = DailyChallenge.Best(World.Settings, date) is { } best
                    ? (best.Won ? "WON TODAY" : "TRY AGAIN")
                    : "+" + DailyChallenge.FirstWinPay;
            }
        }
        _shownSecond = second;
        if (Countdown is not null) Countdown.Value = DailyChallenge.Countdown(left) + " to 00:00 UTC";
    }
}
