using Tandem.Game.Assets.Scripts.LevelRun;
using Tandem.Game.Settings;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.Scripts.Screens;

/// <summary>
/// One-switch play: Space or the left mouse button alone drives the whole game. In a run each press turns the
/// pair the other way (the first press turns it left) and holding it for <see cref="PauseHold"/> pauses; on every
/// other screen (the pause menu too), and when a run has ended, a press moves the focus to the next button and a
/// long press chooses it.
/// </summary>
public sealed class OneSwitch : Behaviour
{
    /// <summary>Seconds the switch is held for a long press.</summary>
    public const float LongPress = 0.6f;

    /// <summary>Seconds the switch is held in a run to open the pause menu: longer than any steering press.</summary>
    public const float PauseHold = 1.2f;

    private static readonly SingletonSlot<OneSwitch> Slot = new();

    public static OneSwitch? Instance => Slot.Value;

    private float _heldFor;
    private bool _longPressDone;
    private bool _wasHeld;
    private Joystick? _stick;

    /// <summary>The way the pair turns in a run: -1 left, 1 right, 0 before the first press.</summary>
    public float Direction { get; private set; }

    protected override void OnCreate() => Slot.Claim(this, DuplicateRemoval.AtOnce);

    protected override void OnUpdate()
    {
        if (!PlayerSettings.IsOn(World, PlayerSettings.OneSwitch))
        {
            Release();
            return;
        }
        var input = World.Input;
        bool held = input.GetKeyRaw(Key.Space) || input.PointerHeldRaw;
        bool pressed = held && !_wasHeld;
        bool released = !held && _wasHeld;
        _wasHeld = held;

        if (InRun(out var stick))
        {
            if (pressed) Direction = Direction < 0f ? 1f : -1f;
            stick.Override = Direction;
            _stick = stick;
            if (held) Hold(World.Pause, PauseHold);
            else EndHold();
            return;
        }
        Release();
        Direction = 0f;
        if (held)
        {
            Hold(() =>
            {
                var focused = World.Ui.Focused;
                if (focused is not null && World.Ui.IsClickable(focused)) focused.Click();
            }, LongPress);
        }
        else if (released)
        {
            // The release of a long press (or of the hold that paused) moves nothing.
            if (!_longPressDone) World.Ui.FocusNext();
            EndHold();
        }
    }

    private void Hold(Action done, float seconds)
    {
        _heldFor += World.GameTime.UnscaledDeltaTime;
        if (_heldFor < seconds || _longPressDone) return;
        _longPressDone = true;
        done();
    }

    private void EndHold()
    {
        _heldFor = 0f;
        _longPressDone = false;
    }

    // A run that is being played: the pair can still be steered and no panel is up.
    private bool InRun(out Joystick stick)
    {
        stick = null!;
        var run = GameManager.instance;
        if (World.IsApplicationPaused || World.Scenes.ActiveScene != "Game" || !run.Alive() || run!.finished) return false;
        if (run.GameOverUI is { } over && over.ActiveSelf) return false;
        // the stick already held while it lives; the world is searched only for a new run's
        if ((_stick.Alive() ? _stick : World.FindComponent<Joystick>()) is not { } found) return false;
        stick = found;
        return true;
    }

    private void Release()
    {
        if (_stick.Alive()) _stick!.Override = null;
        _stick = null;
    }
}
