using System.Numerics;

namespace Tandem.Runtime.Ui;

/// <summary>Where a widget is drawn: the centre of its rectangle on the canvas and its turn in degrees, counter-clockwise on screen.</summary>
public readonly record struct WidgetPose(Vector2 Center, float Angle)
{
    /// <summary>Turns an offset counter-clockwise on screen (the canvas's y points down).</summary>
    public static Vector2 Turn(Vector2 offset, float degrees)
    {
        if (degrees == 0f) return offset;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(offset.X * cos + offset.Y * sin, -offset.X * sin + offset.Y * cos);
    }
}
