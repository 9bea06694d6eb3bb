namespace Tandem.Runtime.Input;

/// <summary>
/// The window's input, read once a drawn frame and shared by the steps that frame runs: a key pressed in it is
/// pressed in its first step only, and one pressed in a frame too short for a step waits for the next step.
/// </summary>
public sealed class FrameInput(IInputSource inner) : IInputSource
{
    private readonly InputSnapshot _waiting = new();
    private readonly InputSnapshot _scratch = new();
    private readonly bool[] _pressedInFrame = new bool[(int)Key.Count];
    private bool _read;

    /// <summary>A new drawn frame begins: its first step reads the window again.</summary>
    public void NewFrame()
    {
        _read = false;
        Array.Clear(_pressedInFrame);
    }

    /// <summary>
    /// Whether the key's press reached a step of this drawn frame, whichever of its steps draws: for the shell's
    /// own keys, which act on the picture rather than on a step.
    /// </summary>
    public bool PressedInFrame(Key key) => _pressedInFrame[(int)key];

    /// <summary>A drawn frame that runs no step: what was pressed in it is kept for the next step.</summary>
    public void Keep()
    {
        inner.Read(_scratch);
        Merge(_scratch, _waiting);
    }

    public void Read(InputSnapshot frame)
    {
        if (_read)
        {
            // A further step of the same drawn frame: the same keys held, nothing newly pressed.
            frame.ClearEdges();
            return;
        }
        _read = true;
        inner.Read(frame);
        Merge(_waiting, frame);
        _waiting.ClearEdges();
        Array.Copy(frame.KeysPressed, _pressedInFrame, _pressedInFrame.Length);
    }

    private static void Merge(InputSnapshot from, InputSnapshot into)
    {
        for (int i = 0; i < from.KeysPressed.Length; i++) into.KeysPressed[i] |= from.KeysPressed[i];
        into.PointerPressed |= from.PointerPressed;
        into.PointerReleased |= from.PointerReleased;
        into.Wheel += from.Wheel;
        into.PadPressed |= from.PadPressed;
    }
}
