using System.Numerics;

namespace Tandem.Runtime.Input;

/// <summary>The input of the current frame as the game reads it, plus the named virtual axes.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _frame = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private IInputSource _source;
    private bool _suppressed;

    internal InputState(IInputSource source, bool isMobile)
    {
        _source = source;
        IsMobilePlatform = isMobile;
    }

    /// <summary>True on a phone: the level steers by screen halves there.</summary>
    public bool IsMobilePlatform { get; set; }

    public int ScreenWidth => _frame.ScreenWidth;

    public int ScreenHeight => _frame.ScreenHeight;

    public Vector2 PointerPosition => _frame.PointerPosition;

    public bool PointerHeld => !_suppressed && _frame.PointerHeld;

    public bool PointerDown => !_suppressed && _frame.PointerPressed;

    public bool PointerUp => !_suppressed && _frame.PointerReleased;

    public float Wheel => _suppressed ? 0f : _frame.Wheel;

    public IInputSource Source
    {
        get => _source;
        set => _source = value;
    }

    public bool GetKey(Key key) => !_suppressed && _frame.KeysHeld[(int)key];

    public bool GetKeyDown(Key key) => !_suppressed && _frame.KeysPressed[(int)key];

    /// <summary>The key went down this frame, even while game input is held back (the pause key).</summary>
    public bool GetKeyDownRaw(Key key) => _frame.KeysPressed[(int)key];

    public bool PointerDownRaw => _frame.PointerPressed;

    public bool PointerHeldRaw => _frame.PointerHeld;

    public bool PointerUpRaw => _frame.PointerReleased;

    /// <summary>The key is held, even while game input is held back.</summary>
    public bool GetKeyRaw(Key key) => _frame.KeysHeld[(int)key];

    /// <summary>The window has the keyboard focus (always, headless).</summary>
    public bool HasFocus => _frame.HasFocus;

    /// <summary>The game pad's left stick across, -1 to 1 (0 with no pad).</summary>
    public float PadAxisX => _suppressed ? 0f : _frame.PadAxisX;

    /// <summary>Game input of this frame is held back (the game is paused).</summary>
    public bool IsSuppressed => _suppressed;

    /// <summary>The value of a virtual axis; 0 while no control has registered it.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public bool IsAxisRegistered(string name) => _axes.ContainsKey(name);

    /// <summary>A control announces that it publishes the axis.</summary>
    public void RegisterAxis(string name) => _axes.TryAdd(name, 0f);

    public void UnregisterAxis(string name) => _axes.Remove(name);

    public void SetAxis(string name, float value)
    {
        if (_axes.ContainsKey(name)) _axes[name] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Which keys and pad buttons stand for the controls; applied as each frame is read.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The first key that went down this frame, as pressed (before the bindings), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyPressed { get; private set; }

    /// <summary>The pad buttons pressed this frame, as pressed.</summary>
    public PadButtons PadPressed => _frame.PadPressed;

    internal void Read(bool suppressGameInput)
    {
        _source.Read(_frame);
        FirstKeyPressed = Key.None;
        for (int i = 1; i < (int)Key.Count; i++)
        {
            if (!_frame.KeysPressed[i]) continue;
            FirstKeyPressed = (Key)i;
            break;
        }
        Bindings.Apply(_frame);
        _suppressed = suppressGameInput;
    }

    /// <summary>Holds game input back for the rest of the frame (a pause that began in it).</summary>
    internal void Suppress() => _suppressed = true;
}
