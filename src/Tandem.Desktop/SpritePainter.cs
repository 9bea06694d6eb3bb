/*
 * Paints a sprite's shapes in list order, later ones over earlier ones, by mapping their
 * fractional coordinates onto a target rectangle and handing triangles to a helper that settles
 * their winding.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Ui;
using static Tandem.Desktop.RaylibConvert;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>Draws a sprite: its primitives placed in a rectangle, scaled to it and tinted.</summary>
internal static class SpritePainter
{
    public static void Draw(Sprite sprite, Rectangle r, TColor tint)
    {
        // Radii scale by the shorter side, so circles and rings stay round in a stretched
        // rectangle: at 200 by 100, a radius of 0.5 gives 50 pixels.
        float unit = MathF.Min(r.Width, r.Height);
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = ToRaylib(s.Color * tint);
            var p = new Vector2(r.X + s.X * r.Width, r.Y + s.Y * r.Height);
            switch (s.Kind)
            {
                case SpriteShapeKind.Circle:
                    Raylib.DrawCircleV(p, s.A * unit, color);
                    break;
                case SpriteShapeKind.Ring:
                    // B is the band's thickness, taken inward from the outer radius A: 0.5 and 0.1
                    // at unit 100 fill from 40 to 50 pixels.
                    Raylib.DrawRing(p, (s.A - s.B) * unit, s.A * unit, s.Start, s.End, 36, color);
                    break;
                case SpriteShapeKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), color);
                    break;
                case SpriteShapeKind.RoundedRect:
                    // Start is the corner roundness here, not an angle.
                    Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y, s.A * r.Width, s.B * r.Height), s.Start, 12, color);
                    break;
                case SpriteShapeKind.Ellipse:
                    Raylib.DrawEllipse((int)p.X, (int)p.Y, s.A * r.Width, s.B * r.Height, color);
                    break;
                case SpriteShapeKind.Triangle:
                    // Start and End hold the third corner here, as fractions of the rectangle.
                    Triangle(p, new Vector2(r.X + s.A * r.Width, r.Y + s.B * r.Height), new Vector2(r.X + s.Start * r.Width, r.Y + s.End * r.Height), s.Color * tint);
                    break;
            }
        }
    }

    /// <summary>A filled triangle, whichever way its corners wind.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, TColor color)
    {
        // Raylib fills only counter-clockwise triangles (as seen with y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Corners (0,0), (0,1), (1,0) give -1 and keep their order; a positive result swaps b and
        // c.
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, ToRaylib(color));
        else Raylib.DrawTriangle(a, c, b, ToRaylib(color));
    }
}
