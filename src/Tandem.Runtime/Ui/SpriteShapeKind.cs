namespace Tandem.Runtime.Ui;

/// <summary>The primitives a sprite is made of.</summary>
public enum SpriteShapeKind
{
    Circle,
    Ring,
    Rect,
    RoundedRect,
    Ellipse,
    Triangle,
}
