using System.Numerics;
using Tandem.Runtime.Rendering;

namespace Tandem.Runtime.Ui;

/// <summary>
/// What a widget can ask the renderer to paint. Every rectangle and point is in window pixels (a canvas
/// rectangle goes through <see cref="UiSystem.CanvasToScreen(UiRect)"/> first); radii and sizes too.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled box, its corners rounded by <paramref name="radius"/> (0 for square ones); nothing when clear.</summary>
    void FillRect(UiRect r, Color color, float radius);

    /// <summary>The outline of a box, <paramref name="width"/> pixels wide.</summary>
    void OutlineRect(UiRect r, Color color, float radius, float width);

    /// <summary>
    /// Text centred vertically in the box and aligned across it; lines split at '\n'; shrunk to fit; with a dark edge
    /// <paramref name="outline"/> pixels wide round its letters when above 0.
    /// </summary>
    void Text(string text, UiRect r, float size, Color color, TextAlign align, bool shadow, float outline = 0f);

    /// <summary>A sprite's shapes scaled into the box and tinted.</summary>
    void Sprite(Sprite sprite, UiRect r, Color tint);

    void Circle(Vector2 center, float radius, Color color);

    /// <summary>A full ring between two radii.</summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, Color color);

    /// <summary>A filled triangle, whichever way its corners wind.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
}
