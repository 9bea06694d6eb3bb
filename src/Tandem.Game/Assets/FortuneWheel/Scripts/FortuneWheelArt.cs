using Tandem.Runtime.Rendering;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Assets.FortuneWheel.Scripts;

/// <summary>
/// The wheel's pictures, drawn from shapes: the face with its sectors, rim and pegs, the fixed
/// pointer, hub and stand, the turn buttons and the menu's small wheel icon.
/// Angles of sectors are measured counter-clockwise from the top, as the wheel's z rotation turns.
/// </summary>
public static class FortuneWheelArt
{
    private static readonly Color RimDark = Color.FromHex("#3D1E5C");
    private static readonly Color RimGold = Color.FromHex("#F5B700");
    private static readonly Color RimGoldDark = Color.FromHex("#B9770E");
    private static readonly Color Bulb = Color.FromHex("#FFF8D6");
    private static readonly Color BulbWarm = Color.FromHex("#FFD84D");
    private static readonly Color Divider = Color.FromHex("#FFFFFF").WithAlpha(0.85f);
    private static readonly Color StandColor = Color.FromHex("#6C3483");
    private static readonly Color PointerRed = Color.FromHex("#E3342F");
    private static readonly Color PointerDark = Color.FromHex("#9B1C1C");

    /// <summary>Radius of the sectors, as a share of the face's side.</summary>
    public const float SectorRadius = 0.44f;

    /// <summary>
    /// The face: rim, the sector wedges (the first <paramref name="colors"/>.Length ring shapes
    /// of zero inner radius, in sector order, each centred on its angle), dividers and pegs.
    /// </summary>
    public static Sprite Face(IReadOnlyList<float> sectorAngles, IReadOnlyList<Color> colors)
    {
        int n = sectorAngles.Count;
        float width = 360f / n;
        var shapes = new List<SpriteShape>
        {
            SpriteShape.Circle(0.5f, 0.5f, 0.5f, RimDark),
            SpriteShape.Ring(0.5f, 0.5f, 0.455f, 0.012f, RimGold),
        };
        for (int i = 0; i < n; i++)
        {
            float mid = ScreenAngle(sectorAngles[i]);
            shapes.Add(SpriteShape.Ring(0.5f, 0.5f, SectorRadius, SectorRadius, colors[i], mid - width / 2f, mid + width / 2f));
        }
        for (int i = 0; i < n; i++)
        {
            // a lighter band near the rim and a darker one near the hub give each wedge some depth
            float mid = ScreenAngle(sectorAngles[i]);
            shapes.Add(SpriteShape.Ring(0.5f, 0.5f, SectorRadius, 0.05f, Color.White.WithAlpha(0.14f), mid - width / 2f, mid + width / 2f));
            shapes.Add(SpriteShape.Ring(0.5f, 0.5f, 0.16f, 0.07f, Color.Black.WithAlpha(0.12f), mid - width / 2f, mid + width / 2f));
        }
        for (int i = 0; i < n; i++)
        {
            float edge = ScreenAngle(sectorAngles[i]) + width / 2f;
            AddSpoke(shapes, edge, 0.004f);
        }
        for (int i = 0; i < 2 * n; i++)
        {
            float a = ScreenAngle(sectorAngles[0]) + width / 2f + i * width / 2f;
            var (x, y) = OnCircle(a, 0.478f);
            shapes.Add(SpriteShape.Circle(x, y, 0.016f, RimGoldDark));
            shapes.Add(SpriteShape.Circle(x, y, 0.012f, i % 2 == 0 ? Bulb : BulbWarm));
        }
        return new Sprite("Wheel face", shapes);
    }

    /// <summary>Faint light rays behind the wheel.</summary>
    public static readonly Sprite Rays = MakeRays(16);

    /// <summary>The soft shadow and back plate behind the turning face.</summary>
    public static readonly Sprite Back = new("Wheel back", new[]
    {
        SpriteShape.Circle(0.5f, 0.52f, 0.5f, Color.Black.WithAlpha(0.35f)),
        SpriteShape.Circle(0.5f, 0.5f, 0.5f, RimGoldDark),
    });

    /// <summary>The fixed pointer at the top, its tip pointing down at the wheel.</summary>
    public static readonly Sprite Pointer = new("Wheel pointer", new[]
    {
        SpriteShape.Triangle(0.08f, 0.22f, 0.92f, 0.22f, 0.5f, 1f, Color.White),
        SpriteShape.Triangle(0.2f, 0.28f, 0.8f, 0.28f, 0.5f, 0.9f, PointerRed),
        SpriteShape.Circle(0.5f, 0.28f, 0.28f, Color.White),
        SpriteShape.Circle(0.5f, 0.28f, 0.22f, PointerRed),
        SpriteShape.Circle(0.5f, 0.28f, 0.09f, PointerDark),
    });

    /// <summary>The hub over the middle of the wheel.</summary>
    public static readonly Sprite Hub = new("Wheel hub", new[]
    {
        SpriteShape.Circle(0.5f, 0.53f, 0.5f, Color.Black.WithAlpha(0.3f)),
        SpriteShape.Circle(0.5f, 0.5f, 0.5f, RimGoldDark),
        SpriteShape.Circle(0.5f, 0.5f, 0.42f, RimGold),
        SpriteShape.Circle(0.5f, 0.5f, 0.28f, RimDark),
        SpriteShape.Triangle(0.5f, 0.30f, 0.58f, 0.56f, 0.42f, 0.56f, RimGold),
        SpriteShape.Triangle(0.32f, 0.46f, 0.68f, 0.46f, 0.5f, 0.60f, RimGold),
        SpriteShape.Triangle(0.5f, 0.55f, 0.36f, 0.70f, 0.44f, 0.50f, RimGold),
        SpriteShape.Triangle(0.5f, 0.55f, 0.64f, 0.70f, 0.56f, 0.50f, RimGold),
        SpriteShape.Circle(0.36f, 0.33f, 0.07f, Color.White.WithAlpha(0.5f)),
    });

    /// <summary>The stand the wheel sits on.</summary>
    public static readonly Sprite Stand = new("Wheel stand", new[]
    {
        SpriteShape.Triangle(0.5f, 0f, 0.08f, 0.9f, 0.92f, 0.9f, StandColor),
        SpriteShape.Triangle(0.5f, 0.05f, 0.2f, 0.86f, 0.5f, 0.86f, Color.White.WithAlpha(0.12f)),
        SpriteShape.RoundedRect(0f, 0.84f, 1f, 0.16f, RimGoldDark, 0.6f),
        SpriteShape.RoundedRect(0.02f, 0.84f, 0.96f, 0.1f, RimGold, 0.6f),
    });

    /// <summary>A turn button's pill; with a video picture at its left for the paid turn.</summary>
    public static Sprite Pill(string name, Color dark, Color light, bool video, float width, float height)
    {
        var shapes = new List<SpriteShape>
        {
            SpriteShape.RoundedRect(0f, 0.06f, 1f, 0.94f, dark, 0.6f),
            SpriteShape.RoundedRect(0f, 0f, 1f, 0.9f, light, 0.6f),
            SpriteShape.RoundedRect(0.05f, 0.07f, 0.9f, 0.34f, Color.White.WithAlpha(0.2f), 0.6f),
        };
        if (video)
        {
            // the video picture in a square box at the pill's left end
            float box = height * 0.56f;
            float bx = height * 0.36f;
            float by = (height * 0.9f - box) / 2f;
            float X(float u) => (bx + u * box) / width;
            float Y(float v) => (by + v * box) / height;
            shapes.Add(SpriteShape.RoundedRect(X(0.06f), Y(0.24f), 0.56f * box / width, 0.52f * box / height, Color.White, 0.3f));
            shapes.Add(SpriteShape.Triangle(X(0.58f), Y(0.5f), X(0.96f), Y(0.24f), X(0.96f), Y(0.76f), Color.White));
        }
        return new Sprite(name, shapes);
    }

    /// <summary>The menu button's small wheel.</summary>
    public static Sprite Icon(IReadOnlyList<Color> colors)
    {
        int n = colors.Count;
        float width = 360f / n;
        var shapes = new List<SpriteShape> { SpriteShape.Circle(0.5f, 0.52f, 0.36f, RimDark) };
        for (int i = 0; i < n; i++)
        {
            shapes.Add(SpriteShape.Ring(0.5f, 0.52f, 0.32f, 0.32f, colors[i], -90f + i * width, -90f + (i + 1) * width));
        }
        shapes.Add(SpriteShape.Circle(0.5f, 0.52f, 0.08f, RimGold));
        shapes.Add(SpriteShape.Triangle(0.42f, 0.10f, 0.58f, 0.10f, 0.5f, 0.26f, Color.White));
        return new Sprite("Wheel icon", shapes);
    }

    private static Sprite MakeRays(int count)
    {
        var shapes = new List<SpriteShape>();
        float width = 360f / count;
        for (int i = 0; i < count; i++)
        {
            float start = -90f + i * width - width / 4f;
            shapes.Add(SpriteShape.Ring(0.5f, 0.5f, 0.5f, 0.5f, Color.White.WithAlpha(0.045f), start, start + width / 2f));
        }
        shapes.Add(SpriteShape.Circle(0.5f, 0.5f, 0.36f, Color.FromHex("#FFD84D").WithAlpha(0.06f)));
        return new Sprite("Wheel rays", shapes);
    }

    /// <summary>A sector angle (counter-clockwise from the top) as a drawing angle (clockwise from the right).</summary>
    public static float ScreenAngle(float fromTopCounterClockwise) => -90f - fromTopCounterClockwise;

    private static (float X, float Y) OnCircle(float screenDegrees, float radius)
    {
        var (sin, cos) = MathF.SinCos(screenDegrees * MathF.PI / 180f);
        return (0.5f + radius * cos, 0.5f + radius * sin);
    }

    private static void AddSpoke(List<SpriteShape> shapes, float screenDegrees, float halfWidth)
    {
        var (sin, cos) = MathF.SinCos(screenDegrees * MathF.PI / 180f);
        float ex = 0.5f + SectorRadius * cos;
        float ey = 0.5f + SectorRadius * sin;
        float nx = -sin * halfWidth;
        float ny = cos * halfWidth;
        shapes.Add(SpriteShape.Triangle(0.5f, 0.5f, ex + nx, ey + ny, ex - nx, ey - ny, Divider));
    }
}
