using Raylib_cs;
using Tandem.Runtime.Input;

namespace Tandem.Desktop;

/// <summary>Reads the window's mouse and keyboard into the game's input snapshot.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map =
    {
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.S, KeyboardKey.S),
        (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.F11, KeyboardKey.F11),
    };

    private static readonly (GamepadButton Button, PadButtons Pad)[] PadMap =
    {
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.RightFaceDown, PadButtons.South),
        (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.MiddleRight, PadButtons.Start),
    };

    private readonly PadReader _pad = new();

    public void Read(InputSnapshot frame)
    {
        frame.ClearEdges();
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
