/*
 * Defines four sprites as lists of flat shapes. A later shape covers an earlier one, so each list
 * runs from the backing disc to the details. Coordinates are fractions of the sprite's square with
 * y growing downward, which is why the eyes sit near 0.4 and the mouths at about 0.7. The sprites
 * are static and built once, so readers share the same instances.
 */
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Art;

/// <summary>The failure emojis and the coin icon, drawn from shapes.</summary>
public static class Faces
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these three colours must stay above the
    /// sprites; moved below, they would still hold their default value when the shapes read them.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#FFCC33");
    /// <summary>
    /// The rim is a disc, not a stroke: a 0.48 disc of this colour lies under a 0.45 disc of skin,
    /// which leaves 0.03 showing all round. With the two swapped the skin would be hidden.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#E09A00");
    /// <summary>
    /// Arcs in this colour take degrees, with 270 pointing up: the sad mouth is centred at y 0.86
    /// with radius 0.2 and runs from 220 to 320, so its middle reaches 0.66 and its ends hang
    /// lower.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#4A2C00");

    /// <summary>Dizzy: crossed-out eyes and a wavy mouth.</summary>
    public static readonly Sprite Dizzy = new("Dizzy", new[]
    {
        SpriteShape.Circle(0.5f, 0.5f, 0.48f, Outline),
        SpriteShape.Circle(0.5f, 0.5f, 0.45f, Skin),
        SpriteShape.Triangle(0.26f, 0.30f, 0.30f, 0.28f, 0.44f, 0.46f, Ink),
        SpriteShape.Triangle(0.26f, 0.30f, 0.40f, 0.48f, 0.44f, 0.46f, Ink),
        SpriteShape.Triangle(0.44f, 0.30f, 0.40f, 0.28f, 0.26f, 0.46f, Ink),
        SpriteShape.Triangle(0.44f, 0.30f, 0.30f, 0.48f, 0.26f, 0.46f, Ink),
        SpriteShape.Triangle(0.56f, 0.30f, 0.60f, 0.28f, 0.74f, 0.46f, Ink),
        SpriteShape.Triangle(0.56f, 0.30f, 0.70f, 0.48f, 0.74f, 0.46f, Ink),
        SpriteShape.Triangle(0.74f, 0.30f, 0.70f, 0.28f, 0.56f, 0.46f, Ink),
        SpriteShape.Triangle(0.74f, 0.30f, 0.60f, 0.48f, 0.56f, 0.46f, Ink),
        SpriteShape.Ring(0.42f, 0.74f, 0.08f, 0.035f, Ink, 180f, 360f),
        SpriteShape.Ring(0.58f, 0.70f, 0.08f, 0.035f, Ink, 0f, 180f),
    });

    /// <summary>Sad: drooping eyes, a frown and a tear.</summary>
    public static readonly Sprite Sad = new("Sad", new[]
    {
        SpriteShape.Circle(0.5f, 0.5f, 0.48f, Outline),
        SpriteShape.Circle(0.5f, 0.5f, 0.45f, Skin),
        SpriteShape.Ellipse(0.36f, 0.42f, 0.05f, 0.08f, Ink),
        SpriteShape.Ellipse(0.64f, 0.42f, 0.05f, 0.08f, Ink),
        SpriteShape.Ring(0.5f, 0.86f, 0.2f, 0.05f, Ink, 220f, 320f),
        SpriteShape.Circle(0.30f, 0.58f, 0.05f, Color.FromHex("#4FC3F7")),
        SpriteShape.Triangle(0.30f, 0.48f, 0.255f, 0.57f, 0.345f, 0.57f, Color.FromHex("#4FC3F7")),
    });

    /// <summary>Shocked: round eyes, raised brows and an open mouth.</summary>
    public static readonly Sprite Shocked = new("Shocked", new[]
    {
        SpriteShape.Circle(0.5f, 0.5f, 0.48f, Outline),
        SpriteShape.Circle(0.5f, 0.5f, 0.45f, Skin),
        SpriteShape.Circle(0.36f, 0.40f, 0.09f, Color.White),
        SpriteShape.Circle(0.64f, 0.40f, 0.09f, Color.White),
        SpriteShape.Circle(0.36f, 0.41f, 0.045f, Ink),
        SpriteShape.Circle(0.64f, 0.41f, 0.045f, Ink),
        SpriteShape.Ring(0.36f, 0.30f, 0.11f, 0.03f, Ink, 210f, 330f),
        SpriteShape.Ring(0.64f, 0.30f, 0.11f, 0.03f, Ink, 210f, 330f),
        SpriteShape.Ellipse(0.5f, 0.72f, 0.09f, 0.12f, Ink),
        SpriteShape.Ellipse(0.5f, 0.76f, 0.06f, 0.06f, Color.FromHex("#C0392B")),
    });

    /// <summary>A gold coin with a star-like shine.</summary>
    public static readonly Sprite Coin = new("Coin", new[]
    {
        SpriteShape.Circle(0.5f, 0.5f, 0.48f, Color.FromHex("#D99A00")),
        SpriteShape.Circle(0.5f, 0.5f, 0.40f, Color.FromHex("#FFC83D")),
        SpriteShape.Ring(0.5f, 0.5f, 0.32f, 0.04f, Color.FromHex("#E0A800")),
        SpriteShape.Rect(0.45f, 0.3f, 0.1f, 0.4f, Color.FromHex("#E0A800")),
        SpriteShape.Circle(0.36f, 0.34f, 0.06f, Color.FromHex("#FFF2C2")),
    });
}
