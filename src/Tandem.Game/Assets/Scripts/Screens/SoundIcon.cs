using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>The sound button's icon: it shows the stored mute state from the moment the screen opens, and follows every toggle.</summary>
public sealed class SoundIcon : Behaviour
{
    public Image? Icon;

    public Sprite? On;

    public Sprite? Off;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var sound = SoundManager.Instance;
        if (Icon is null || sound is null) return;
        var sprite = sound.IsMuted() ? Off : On;
        if (!ReferenceEquals(Icon.Sprite, sprite)) Icon.Sprite = sprite;
    }
}
