using System.Numerics;

namespace Tandem.Runtime.Ui;

/// <summary>A rectangle on the 1080 x 1920 reference canvas, origin top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static UiRect Centered(float cx, float cy, float width, float height) => new(cx - width / 2f, cy - height / 2f, width, height);

    public UiRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    public UiRect Inset(float by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by);
}
