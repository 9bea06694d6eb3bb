using System.Numerics;

namespace Tandem.Runtime.Input;

/// <summary>
/// Input driven by code, for tests and headless runs: hold and release keys and the pointer;
/// presses and releases are derived from what changed since the last frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private bool _pointerHeld;
    private bool _pointerPrevious;
    private bool _tapPending;
    private float _wheel;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public Vector2 PointerPosition { get; set; }

    /// <summary>The window has the focus; a test takes it away to see the game pause.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The game pad's left stick across.</summary>
    public float PadAxisX { get; set; }

    public void Hold(Key key) => _held[(int)key] = true;

    public void Release(Key key) => _held[(int)key] = false;

    public void HoldPointer(Vector2 position)
    {
        PointerPosition = position;
        _pointerHeld = true;
    }

    public void ReleasePointer() => _pointerHeld = false;

    /// <summary>A press and release inside one frame, as a fast click.</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        _tapPending = true;
    }

    /// <summary>Turns the mouse wheel by the given notches in the next frame (positive away from the player).</summary>
    public void Scroll(float notches) => _wheel += notches;

    public void Read(InputSnapshot frame)
    {
        frame.ClearEdges();
        frame.Wheel = _wheel;
        _wheel = 0f;
        for (int i = 0; i < _held.Length; i++)
        {
            frame.KeysHeld[i] = _held[i];
            frame.KeysPressed[i] = _held[i] && !_previous[i];
            _previous[i] = _held[i];
        }
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = _pointerHeld;
        frame.PointerPressed = _pointerHeld && !_pointerPrevious;
        frame.PointerReleased = !_pointerHeld && _pointerPrevious;
        if (_tapPending)
        {
            frame.PointerPressed = true;
            frame.PointerReleased = true;
            _tapPending = false;
        }
        _pointerPrevious = _pointerHeld;
        frame.HasFocus = HasFocus;
        frame.PadAxisX = PadAxisX;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
    }
}
