namespace Tandem.Runtime.Input;

/// <summary>The controls a player can move to other keys and pad buttons.</summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Pause,
    Confirm,
    Back,
}

/// <summary>
/// Which key and which pad button stand for each control. The game reads the controls as the keys they have
/// always been (Left, Right, Esc, Enter, Backspace), so every screen follows a new binding without knowing of
/// it: before the frame is read, each of those keys is made to say what the key and button bound to it say.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The key each control is read as, and its own key by default.</summary>
    public static IReadOnlyList<Key> ReadAs { get; } = [Key.Left, Key.Right, Key.Escape, Key.Enter, Key.Backspace];

    /// <summary>The pad button of each control by default.</summary>
    public static IReadOnlyList<PadButtons> DefaultPad { get; } = [PadButtons.DpadLeft, PadButtons.DpadRight, PadButtons.Start, PadButtons.South, PadButtons.East];

    private readonly Key[] _keys = new Key[ReadAs.Count];
    private readonly PadButtons[] _pads = new PadButtons[ReadAs.Count];
    private readonly bool[] _held = new bool[ReadAs.Count];
    private readonly bool[] _pressed = new bool[ReadAs.Count];
    private bool _default = true;

    public InputBindings() => Reset();

    /// <summary>Every control on its own key and button again.</summary>
    public void Reset()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i] = ReadAs[i];
            _pads[i] = DefaultPad[i];
        }
        _default = true;
    }

    public Key KeyOf(InputAction action) => _keys[(int)action];

    public PadButtons PadOf(InputAction action) => _pads[(int)action];

    /// <summary>Every control is where it starts.</summary>
    public bool IsDefault => _default;

    /// <summary>Gives the control the key; null when done, else why not, in a few plain words.</summary>
    public string? BindKey(InputAction action, Key key)
    {
        string? problem = KeyProblem(action, key, _keys);
        if (problem is not null) return problem;
        _keys[(int)action] = key;
        Refresh();
        return null;
    }

    /// <summary>
    /// Takes a whole set of keys and buttons (stored ones), one for each control in order; nothing changes and the
    /// first problem is said when any of them cannot be taken.
    /// </summary>
    public string? BindAll(IReadOnlyList<Key> keys, IReadOnlyList<PadButtons> pads)
    {
        if (keys.Count != _keys.Length || pads.Count != _pads.Length) return "one key and one button a control are needed";
        var k = new Key[keys.Count];
        var p = new PadButtons[pads.Count];
        for (int i = 0; i < k.Length; i++)
        {
            k[i] = keys[i];
            p[i] = pads[i];
        }
        for (int i = 0; i < k.Length; i++)
        {
            if (KeyProblem((InputAction)i, k[i], k) is { } keyProblem) return keyProblem;
            if (PadProblem((InputAction)i, p[i], p) is { } padProblem) return padProblem;
        }
        k.CopyTo(_keys, 0);
        p.CopyTo(_pads, 0);
        Refresh();
        return null;
    }

    private static string? KeyProblem(InputAction action, Key key, Key[] keys)
    {
        if (key is Key.None or Key.Count) return "that is no key";
        if (key == Key.F11) return "F11 is kept for fullscreen";
        if (key == Key.F12) return "F12 is kept for screenshots";
        if (key is Key.Up or Key.Down or Key.Tab) return $"{KeyName(key)} moves between buttons";
        if (key is Key.A or Key.D) return $"{KeyName(key)} also steers";
        for (int i = 0; i < keys.Length; i++)
        {
            if (i != (int)action && keys[i] == key) return $"{KeyName(key)} is taken by {ActionName((InputAction)i)}";
        }
        // The settings are reached through the pause key, or the menu, and chosen with the confirm key: neither
        // may become a key the other controls, the focus or the pause already answer.
        if (action is InputAction.Confirm or InputAction.Pause && key is Key.Escape or Key.Backspace && ReadAs[(int)action] != key)
            return $"{KeyName(key)} would leave no way back to the settings";
        return null;
    }

    /// <summary>Gives the control the pad button; null when done, else why not.</summary>
    public string? BindPad(InputAction action, PadButtons button)
    {
        string? problem = PadProblem(action, button, _pads);
        if (problem is not null) return problem;
        _pads[(int)action] = button;
        Refresh();
        return null;
    }

    private static string? PadProblem(InputAction action, PadButtons button, PadButtons[] pads)
    {
        if (button == PadButtons.None || (button & (button - 1)) != 0) return "that is no single button";
        if (button is PadButtons.DpadUp or PadButtons.DpadDown) return $"{PadName(button)} moves between buttons";
        for (int i = 0; i < pads.Length; i++)
        {
            if (i != (int)action && pads[i] == button) return $"{PadName(button)} is taken by {ActionName((InputAction)i)}";
        }
        return null;
    }

    /// <summary>Makes the keys the controls are read as say what their bound keys and buttons say.</summary>
    public void Apply(InputSnapshot frame)
    {
        if (_default) return;
        // Read every bound key first: one control may be bound to the key another is read as.
        for (int i = 0; i < _keys.Length; i++)
        {
            int k = (int)_keys[i];
            // The pad stood for the default keys already; what is left is the keyboard.
            var padOnKey = PadFor(_keys[i]);
            bool fromPad = padOnKey != PadButtons.None && (frame.PadHeld & padOnKey) != 0;
            _held[i] = frame.KeysHeld[k] && !fromPad || (frame.PadHeld & _pads[i]) != 0;
            _pressed[i] = frame.KeysPressed[k] && !((frame.PadPressed & padOnKey) != 0) || (frame.PadPressed & _pads[i]) != 0;
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            frame.KeysHeld[(int)ReadAs[i]] = _held[i];
            frame.KeysPressed[(int)ReadAs[i]] = _pressed[i];
        }
    }

    /// <summary>A control's name on the settings screen.</summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.SteerLeft => "steer left",
        InputAction.SteerRight => "steer right",
        InputAction.Pause => "pause",
        InputAction.Confirm => "confirm",
        _ => "back",
    };

    /// <summary>A key's name as a player knows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Zero => "0",
        Key.One => "1",
        Key.Two => "2",
        Key.Three => "3",
        Key.Four => "4",
        Key.Five => "5",
        Key.Six => "6",
        Key.Seven => "7",
        Key.Eight => "8",
        Key.Nine => "9",
        _ => key.ToString(),
    };

    /// <summary>A pad button's name as a player knows it.</summary>
    public static string PadName(PadButtons button) => button switch
    {
        PadButtons.DpadLeft => "D-pad left",
        PadButtons.DpadRight => "D-pad right",
        PadButtons.DpadUp => "D-pad up",
        PadButtons.DpadDown => "D-pad down",
        PadButtons.South => "A (bottom)",
        PadButtons.East => "B (right)",
        PadButtons.West => "X (left)",
        PadButtons.North => "Y (top)",
        PadButtons.LeftShoulder => "left shoulder",
        PadButtons.RightShoulder => "right shoulder",
        PadButtons.Select => "Select",
        _ => button.ToString(),
    };

    // The pad button the pad reader already turned into this key, if any.
    private static PadButtons PadFor(Key key)
    {
        for (int i = 0; i < ReadAs.Count; i++)
        {
            if (ReadAs[i] == key) return DefaultPad[i];
        }
        return PadButtons.None;
    }

    private void Refresh()
    {
        _default = true;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != ReadAs[i] || _pads[i] != DefaultPad[i]) _default = false;
        }
    }
}
