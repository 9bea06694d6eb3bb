namespace Tandem.Runtime.Input;

/// <summary>
/// Feeds a game pad into the frame's input as the keys a keyboard player would press for the same
/// thing, so every screen that answers keys answers the pad: the d-pad is the arrows, A is Enter,
/// B is back, Start pauses. The left stick steers, and pushed well over it moves the focus once, as
/// one arrow press does.
/// </summary>
public sealed class PadReader
{
    /// <summary>Stick travel below which the stick reads as centred.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Stick travel past which it counts as one arrow press.</summary>
    public const float StepThreshold = 0.6f;

    private static readonly (PadButtons Button, Key Key)[] KeyMap =
    {
        (PadButtons.DpadLeft, Key.Left),
        (PadButtons.DpadRight, Key.Right),
        (PadButtons.DpadUp, Key.Up),
        (PadButtons.DpadDown, Key.Down),
        (PadButtons.South, Key.Enter),
        (PadButtons.East, Key.Backspace),
        (PadButtons.Start, Key.Escape),
    };

    private int _stepX;
    private int _stepY;

    /// <summary>Adds the pad to the keys already read; with no pad the stick reads centred.</summary>
    public void Apply(InputSnapshot frame, PadState? pad)
    {
        frame.PadAxisX = 0f;
        frame.PadHeld = PadButtons.None;
        frame.PadPressed = PadButtons.None;
        if (pad is not { } p) return;
        frame.PadHeld = p.Held;
        frame.PadPressed = p.Pressed;
        foreach (var (button, key) in KeyMap)
        {
            frame.KeysHeld[(int)key] |= (p.Held & button) != 0;
            frame.KeysPressed[(int)key] |= (p.Pressed & button) != 0;
        }
        frame.PadAxisX = MathF.Abs(p.StickX) < DeadZone ? 0f : p.StickX;
        int stepX = Step(p.StickX);
        int stepY = Step(p.StickY);
        // Only the push that crosses the threshold counts; holding the stick over does not repeat.
        if (stepX != 0 && stepX != _stepX) frame.KeysPressed[(int)(stepX > 0 ? Key.Right : Key.Left)] = true;
        if (stepY != 0 && stepY != _stepY) frame.KeysPressed[(int)(stepY > 0 ? Key.Down : Key.Up)] = true;
        _stepX = stepX;
        _stepY = stepY;
    }

    private static int Step(float v) => v > StepThreshold ? 1 : v < -StepThreshold ? -1 : 0;
}
