using System.Numerics;

namespace Tandem.Runtime.Input;

/// <summary>What the input source reports for one frame. Filled in place to avoid allocation.</summary>
public sealed class InputSnapshot
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;

    /// <summary>Vertical wheel movement this frame.</summary>
    public float Wheel;

    /// <summary>The window has the keyboard focus.</summary>
    public bool HasFocus = true;

    /// <summary>The game pad's left stick across, -1 to 1.</summary>
    public float PadAxisX;

    /// <summary>The game pad's buttons held and pressed this frame, as read (before they stand for keys).</summary>
    public PadButtons PadHeld;
    public PadButtons PadPressed;

    public int ScreenWidth = 540;
    public int ScreenHeight = 960;

    public void ClearEdges()
    {
        Array.Clear(KeysPressed);
        PadPressed = PadButtons.None;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
    }
}
