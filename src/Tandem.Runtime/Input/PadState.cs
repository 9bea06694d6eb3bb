namespace Tandem.Runtime.Input;

/// <summary>One frame of a game pad: the buttons held, the ones that went down this frame, and the left stick (-1 to 1, y down).</summary>
public readonly record struct PadState(PadButtons Held, PadButtons Pressed, float StickX, float StickY);
