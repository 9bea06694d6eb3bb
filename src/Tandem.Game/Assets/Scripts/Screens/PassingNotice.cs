using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// A short line that tells the player what just failed (a page that would not open), shown for a few
/// seconds of unscaled time and then hidden again; it takes no clicks.
/// </summary>
public sealed class PassingNotice : Behaviour
{
    /// <summary>Seconds a notice stays up.</summary>
    public const float Seconds = 4f;

    public Panel? Band;

    public Text? Message;

    private float _left;

    /// <summary>The notice is on the screen.</summary>
    public bool IsShown => Band is not null && Band.Object.ActiveSelf;

    public void Show(string message)
    {
        if (Message is not null) Message.Value = message;
        _left = Seconds;
        Band?.Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        _left -= World.GameTime.UnscaledDeltaTime;
        if (_left <= 0f) Band!.Object.SetActive(false);
    }
}
