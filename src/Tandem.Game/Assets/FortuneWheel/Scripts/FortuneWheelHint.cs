using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.FortuneWheel.Scripts;

/// <summary>The line under the wheel's title: whether today's free turn is waiting or a turn costs an ad.</summary>
public sealed class FortuneWheelHint : Behaviour
{
    public FortuneWheelManager? wheel;

    public Text? text;

    public string freeText = "";

    public string paidText = "";

    protected override void OnUpdate()
    {
        if (wheel is null || text is null) return;
        text.Value = wheel._isFreeTurnAvailable ? freeText : paidText;
    }
}
