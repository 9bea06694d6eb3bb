using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>Keeps a sound switch's label on the sound manager's mute state, however it was changed.</summary>
public sealed class SoundSwitchLabel : Behaviour
{
    public string OnText = "SOUND: ON";

    public string OffText = "SOUND: OFF";

    private Button? _button;

    protected override void OnCreate() => _button = GetComponent<Button>();

    protected override void OnUpdate()
    {
        if (_button is null || SoundManager.Instance is not { } sound) return;
        _button.Label = sound.IsMuted() ? OffText : OnText;
    }
}
