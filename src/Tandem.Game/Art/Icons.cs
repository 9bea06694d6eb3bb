/*
 * Builds the menu's sprites from layered shapes in a square of 0 to 1, with y growing downward and
 * later shapes covering earlier ones. The small icons are mostly plain white silhouettes whose
 * parts overlap slightly to hide the joints. The play buttons come from one builder and differ
 * only in name and colours. The sprites are static, so they are built once and shared.
 */
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Art;

/// <summary>The menu's pictures, drawn from shapes: play buttons in three colours and small icons.</summary>
public static class Icons
{
    /// <summary>
    /// Must stay above the icons, because static initialisers run in textual order and the shapes
    /// copy this colour as they are built.
    /// </summary>
    private static readonly Color Ink = Color.White;

    /// <summary>
    /// The darker shade goes first, for the lower edge, and the lighter one second, for the face.
    /// The sprite is the button's body only, with no triangle or caption on it.
    /// </summary>
    public static readonly Sprite PlayGreen = PlayButton("Play green", Color.FromHex("#27AE60"), Color.FromHex("#2ECC71"));
    public static readonly Sprite PlayOrange = PlayButton("Play orange", Color.FromHex("#D35400"), Color.FromHex("#F39C12"));
    public static readonly Sprite PlayBlue = PlayButton("Play blue", Color.FromHex("#2471A3"), Color.FromHex("#3498DB"));

    /// <summary>
    /// The handle is the upper half of a ring, 180 to 360 degrees. Its ends are at y 0.40, just
    /// below the bag's top at 0.38, so no gap shows.
    /// </summary>
    public static readonly Sprite Shop = new("Shop", new[]
    {
        SpriteShape.RoundedRect(0.22f, 0.38f, 0.56f, 0.44f, Ink, 0.25f),
        SpriteShape.Ring(0.5f, 0.40f, 0.16f, 0.05f, Ink, 180f, 360f),
    });

    /// <summary>
    /// The red ribbon runs from 0.32 to 0.82, over lid and box together, so it has to come after
    /// both.
    /// </summary>
    public static readonly Sprite Gift = new("Gift", new[]
    {
        SpriteShape.RoundedRect(0.2f, 0.42f, 0.6f, 0.4f, Ink, 0.15f),
        SpriteShape.RoundedRect(0.16f, 0.32f, 0.68f, 0.14f, Ink, 0.3f),
        SpriteShape.Rect(0.46f, 0.32f, 0.08f, 0.5f, Color.FromHex("#E74C3C")),
        SpriteShape.Circle(0.40f, 0.27f, 0.07f, Ink),
        SpriteShape.Circle(0.60f, 0.27f, 0.07f, Ink),
    });

    /// <summary>
    /// Both sound waves share the centre of the cone's wide side and span 50 degrees either way of
    /// 0, which points right; only the radius differs.
    /// </summary>
    public static readonly Sprite Speaker = new("Speaker", new[]
    {
        SpriteShape.Rect(0.22f, 0.40f, 0.14f, 0.2f, Ink),
        SpriteShape.Triangle(0.30f, 0.5f, 0.52f, 0.24f, 0.52f, 0.76f, Ink),
        SpriteShape.Ring(0.52f, 0.5f, 0.16f, 0.045f, Ink, -50f, 50f),
        SpriteShape.Ring(0.52f, 0.5f, 0.27f, 0.045f, Ink, -50f, 50f),
    });

    /// <summary>The speaker struck through: the game is muted.</summary>
    public static readonly Sprite SpeakerOff = new("Speaker off", new[]
    {
        SpriteShape.Rect(0.22f, 0.40f, 0.14f, 0.2f, Ink),
        SpriteShape.Triangle(0.30f, 0.5f, 0.52f, 0.24f, 0.52f, 0.76f, Ink),
        SpriteShape.Triangle(0.58f, 0.36f, 0.62f, 0.32f, 0.84f, 0.64f, Ink),
        SpriteShape.Triangle(0.58f, 0.36f, 0.84f, 0.64f, 0.80f, 0.68f, Ink),
        SpriteShape.Triangle(0.80f, 0.32f, 0.84f, 0.36f, 0.62f, 0.68f, Ink),
        SpriteShape.Triangle(0.80f, 0.32f, 0.62f, 0.68f, 0.58f, 0.64f, Ink),
    });

    /// <summary>
    /// Each link is a thin triangle with its tip in the left dot and a side 0.06 high in a right
    /// dot; the discs cover the ends.
    /// </summary>
    public static readonly Sprite Share = new("Share", new[]
    {
        SpriteShape.Circle(0.30f, 0.5f, 0.09f, Ink),
        SpriteShape.Circle(0.68f, 0.3f, 0.09f, Ink),
        SpriteShape.Circle(0.68f, 0.7f, 0.09f, Ink),
        SpriteShape.Triangle(0.30f, 0.47f, 0.68f, 0.27f, 0.68f, 0.33f, Ink),
        SpriteShape.Triangle(0.30f, 0.53f, 0.68f, 0.73f, 0.68f, 0.67f, Ink),
    });

    /// <summary>
    /// Four overlapping triangles: one spike up, one wide bar for the side points, two legs. A
    /// single opaque colour keeps the overlaps from showing.
    /// </summary>
    public static readonly Sprite Star = new("Star", new[]
    {
        SpriteShape.Triangle(0.5f, 0.18f, 0.62f, 0.58f, 0.38f, 0.58f, Ink),
        SpriteShape.Triangle(0.18f, 0.42f, 0.82f, 0.42f, 0.5f, 0.66f, Ink),
        SpriteShape.Triangle(0.5f, 0.55f, 0.30f, 0.82f, 0.42f, 0.45f, Ink),
        SpriteShape.Triangle(0.5f, 0.55f, 0.70f, 0.82f, 0.58f, 0.45f, Ink),
    });

    /// <summary>
    /// Tiles of 0.24 start at 0.22 and 0.54, which leaves a gap of 0.08 and an equal margin of 0.22
    /// on both sides.
    /// </summary>
    public static readonly Sprite Grid = new("Grid", new[]
    {
        SpriteShape.RoundedRect(0.22f, 0.22f, 0.24f, 0.24f, Ink, 0.3f),
        SpriteShape.RoundedRect(0.54f, 0.22f, 0.24f, 0.24f, Ink, 0.3f),
        SpriteShape.RoundedRect(0.22f, 0.54f, 0.24f, 0.24f, Ink, 0.3f),
        SpriteShape.RoundedRect(0.54f, 0.54f, 0.24f, 0.24f, Ink, 0.3f),
    });

    /// <summary>
    /// The lens has its tip at 0.62, inside the body that ends at 0.66, so the two join.
    /// </summary>
    public static readonly Sprite Video = new("Video", new[]
    {
        SpriteShape.RoundedRect(0.16f, 0.28f, 0.5f, 0.44f, Ink, 0.25f),
        SpriteShape.Triangle(0.62f, 0.5f, 0.86f, 0.32f, 0.86f, 0.68f, Ink),
    });

    /// <summary>A day on a calendar with a chequered flag on it: the daily challenge.</summary>
    public static readonly Sprite Calendar = new("Calendar", new[]
    {
        SpriteShape.RoundedRect(0.18f, 0.24f, 0.64f, 0.58f, Ink, 0.18f),
        SpriteShape.Rect(0.18f, 0.24f, 0.64f, 0.14f, Color.FromHex("#C0392B")),
        SpriteShape.Rect(0.30f, 0.16f, 0.06f, 0.14f, Ink),
        SpriteShape.Rect(0.64f, 0.16f, 0.06f, 0.14f, Ink),
        SpriteShape.Rect(0.34f, 0.46f, 0.1f, 0.1f, Color.FromHex("#2C3E50")),
        SpriteShape.Rect(0.54f, 0.46f, 0.1f, 0.1f, Color.FromHex("#2C3E50")),
        SpriteShape.Rect(0.44f, 0.56f, 0.1f, 0.1f, Color.FromHex("#2C3E50")),
        SpriteShape.Rect(0.34f, 0.66f, 0.1f, 0.1f, Color.FromHex("#2C3E50")),
        SpriteShape.Rect(0.54f, 0.66f, 0.1f, 0.1f, Color.FromHex("#2C3E50")),
    });

    /// <summary>
    /// The dark shape spans y 0.06 to 1 and the light one 0 to 0.9, so a dark strip of 0.1 stays
    /// visible at the bottom and the button looks raised. The faint white gloss comes last, over
    /// the upper part of the face.
    /// </summary>
    private static Sprite PlayButton(string name, Color dark, Color light) => new(name, new[]
    {
        SpriteShape.RoundedRect(0f, 0.06f, 1f, 0.94f, dark, 0.5f),
        SpriteShape.RoundedRect(0f, 0f, 1f, 0.9f, light, 0.5f),
        SpriteShape.RoundedRect(0.05f, 0.06f, 0.9f, 0.34f, Color.White.WithAlpha(0.18f), 0.5f),
    });
}
