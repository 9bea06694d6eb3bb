using Raylib_cs;
using Tandem.Runtime.Input;

namespace Tandem.Desktop;

/// <summary>Reads the window's mouse and keyboard into the game's input snapshot.</summary>
public sealed class RaylibInput : IInputSource
{
    // Every game key but F12 has a Raylib key of the same name; F12 is read from the queue of presses (below).
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();

    // Raylib's own automation event that marks a key as down (its enumeration is not in the public header).
    private const uint AutomationKeyDown = 2;

    private static readonly (GamepadButton Button, PadButtons Pad)[] PadMap =
    {
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.RightFaceDown, PadButtons.South),
        (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.RightFaceLeft, PadButtons.West),
        (GamepadButton.RightFaceUp, PadButtons.North),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, PadButtons.Select),
    };

    private readonly PadReader _pad = new();

    public void Read(InputSnapshot frame)
    {
        frame.ClearEdges();
        ReadF12(frame);
        foreach (var (key, raylib) in Map)
        {
            frame.KeysHeld[(int)key] = Raylib.IsKeyDown(raylib);
            frame.KeysPressed[(int)key] = Raylib.IsKeyPressed(raylib);
        }
        frame.KeysPressed[(int)Key.Enter] |= Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.HasFocus = Raylib.IsWindowFocused();
        ReadPad(frame);
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (key != Key.F12 && Enum.TryParse<KeyboardKey>(key.ToString(), out var raylib)) map.Add((key, raylib));
        }
        return map.ToArray();
    }

    /// <summary>
    /// Raylib takes a screenshot of its own into the working folder whenever it sees F12 go down at the end of a
    /// frame, and no setting turns that off. So its F12 is kept down all the time (a key that is already down is
    /// never "pressed"), and the game's F12 comes from the queue of presses, which the window fills on every
    /// real press whatever the key's state.
    /// </summary>
    private static void ReadF12(InputSnapshot frame)
    {
        bool pressed = false;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k == (int)KeyboardKey.F12) pressed = true;
        }
        frame.KeysPressed[(int)Key.F12] = pressed;
        frame.KeysHeld[(int)Key.F12] = pressed;
        var hold = new AutomationEvent { Type = AutomationKeyDown };
        unsafe
        {
            hold.Params[0] = (int)KeyboardKey.F12;
        }
        Raylib.PlayAutomationEvent(hold);
        // Holding it down queues one press the first time; that one is not the player's.
        while (Raylib.GetKeyPressed() != 0)
        {
        }
    }

    private void ReadPad(InputSnapshot frame)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            _pad.Apply(frame, null);
            return;
        }
        var held = PadButtons.None;
        var pressed = PadButtons.None;
        foreach (var (button, pad) in PadMap)
        {
            if (Raylib.IsGamepadButtonDown(0, button)) held |= pad;
            if (Raylib.IsGamepadButtonPressed(0, button)) pressed |= pad;
        }
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        _pad.Apply(frame, new PadState(held, pressed, x, y));
    }
}
