namespace Tandem.Runtime.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    R,
    M,
    Enter,
    Space,
    Escape,
    Backspace,
    Tab,
    F11,
    Count,
}
