using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>One primitive of a sprite, in the sprite's unit square (0..1, y down).</summary>
public readonly record struct SpriteShape(SpriteShapeKind Kind, float X, float Y, float A, float B, Color Color, float Start = 0f, float End = 360f)
{
    /// <summary>A filled circle at (x, y) with radius r.</summary>
    public static SpriteShape Circle(float x, float y, float r, Color c) => new(SpriteShapeKind.Circle, x, y, r, 0f, c);

    /// <summary>A ring (or an arc of one, angles in degrees, 0 pointing right, clockwise) with outer radius r and a thickness.</summary>
    public static SpriteShape Ring(float x, float y, float r, float thickness, Color c, float start = 0f, float end = 360f) => new(SpriteShapeKind.Ring, x, y, r, thickness, c, start, end);

    /// <summary>A filled rectangle with its top-left corner at (x, y).</summary>
    public static SpriteShape Rect(float x, float y, float w, float h, Color c) => new(SpriteShapeKind.Rect, x, y, w, h, c);

    /// <summary>A rectangle with rounded corners; roundness 0..1 as a share of the shorter side.</summary>
    public static SpriteShape RoundedRect(float x, float y, float w, float h, Color c, float roundness) => new(SpriteShapeKind.RoundedRect, x, y, w, h, c, roundness);

    /// <summary>A filled ellipse centred at (x, y) with radii rx, ry.</summary>
    public static SpriteShape Ellipse(float x, float y, float rx, float ry, Color c) => new(SpriteShapeKind.Ellipse, x, y, rx, ry, c);

    /// <summary>A filled triangle; the corners are (x, y), (a, b) and (start, end).</summary>
    public static SpriteShape Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color c) => new(SpriteShapeKind.Triangle, x1, y1, x2, y2, c, x3, y3);
}
