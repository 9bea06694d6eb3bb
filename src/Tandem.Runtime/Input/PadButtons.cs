namespace Tandem.Runtime.Input;

/// <summary>The game pad buttons the game answers, by where they sit on the pad.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DpadLeft = 1 << 0,
    DpadRight = 1 << 1,
    DpadUp = 1 << 2,
    DpadDown = 1 << 3,

    /// <summary>The lower face button (A on most pads).</summary>
    South = 1 << 4,

    /// <summary>The right face button (B on most pads).</summary>
    East = 1 << 5,
    Start = 1 << 6,

    /// <summary>The left face button (X on most pads).</summary>
    West = 1 << 7,

    /// <summary>The upper face button (Y on most pads).</summary>
    North = 1 << 8,
    LeftShoulder = 1 << 9,
    RightShoulder = 1 << 10,

    /// <summary>The small button left of the middle (Back, Select, View).</summary>
    Select = 1 << 11,
}
