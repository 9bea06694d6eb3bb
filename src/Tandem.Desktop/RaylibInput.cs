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

    // A pad button feeds the key a keyboard player would press for the same thing.
    private static readonly (GamepadButton Button, Key Key)[] PadMap =
    {
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Backspace),
        (GamepadButton.MiddleRight, Key.Escape),
    };

    private const float StickDeadZone = 0.2f;
    private const float StickStep = 0.6f;
    private int _stickX;
    private int _stickY;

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
        frame.PadAxisX = 0f;
        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, key) in PadMap)
        {
            frame.KeysHeld[(int)key] |= Raylib.IsGamepadButtonDown(0, button);
            frame.KeysPressed[(int)key] |= Raylib.IsGamepadButtonPressed(0, button);
        }
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        frame.PadAxisX = MathF.Abs(x) < StickDeadZone ? 0f : x;
        // A stick pushed well over moves the focus once, as an arrow key press does.
        int stepX = x > StickStep ? 1 : x < -StickStep ? -1 : 0;
        int stepY = y > StickStep ? 1 : y < -StickStep ? -1 : 0;
        if (stepX != 0 && stepX != _stickX) frame.KeysPressed[(int)(stepX > 0 ? Key.Right : Key.Left)] = true;
        if (stepY != 0 && stepY != _stickY) frame.KeysPressed[(int)(stepY > 0 ? Key.Down : Key.Up)] = true;
        _stickX = stepX;
        _stickY = stepY;
    }
}
