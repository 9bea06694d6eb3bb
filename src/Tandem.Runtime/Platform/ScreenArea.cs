namespace Tandem.Runtime.Platform;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or a window's place on it.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}
