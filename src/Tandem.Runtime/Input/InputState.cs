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

    internal void Read(bool suppressGameInput)
    {
        _source.Read(_frame);
        _suppressed = suppressGameInput;
    }
}
