using System.Numerics;
using Raylib_cs;
using Tandem.Runtime.Ui;
using static Tandem.Desktop.RaylibConvert;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>Draws text in the game's font (or Raylib's built-in one when none loads), shrunk to fit its box.</summary>
public sealed class TextPainter : IDisposable
{
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string[]> _lines = new();

    /// <summary>The text of the font at <paramref name="fontPath"/>, loaded now (the window must be open).</summary>
    public TextPainter(string fontPath, Action<string> log)
    {
        _ownFont = FontAtlas.TryLoad(fontPath, out _font) && Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
        if (!_ownFont)
        {
            log($"Font {fontPath} did not load; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
    }

    /// <summary>The characters the font is loaded with: Latin-1 and the dashes, quotes, arrows and marks the screens use.</summary>
    public static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715, 0x25B6 });
        return list.ToArray();
    }

    /// <summary>Draws text centred vertically in a rectangle, aligned horizontally; lines split at '\n'.</summary>
    public void Draw(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow, float outline = 0f)
    {
        if (text.Length == 0 || size < 1f) return;
        if (text.Contains('\n'))
        {
            // Split once per text value; labels keep their text across frames.
            var lines = _lines.GetValue(text, static t => t.Split('\n'));
            for (int i = 0; i < lines.Length; i++) DrawLine(lines[i], LineBox(r, size, i, lines.Length), size, color, align, shadow, outline);
            return;
        }
        DrawLine(text, r, size, color, align, shadow, outline);
    }

    /// <summary>The box of line <paramref name="index"/> of <paramref name="count"/>, the lines centred together in <paramref name="r"/>.</summary>
    public static Rectangle LineBox(Rectangle r, float size, int index, int count)
    {
        if (count == 1) return r;
        float lineHeight = size * 1.15f;
        float top = r.Y + (r.Height - lineHeight * count) / 2f;
        return new Rectangle(r.X, top + index * lineHeight, r.Width, lineHeight);
    }

    /// <summary>
    /// Where one line goes in its box: shrunk to the box's width when it would spill over, aligned
    /// horizontally and centred vertically; its shadow sits <see cref="TextPlacement.ShadowOffset"/> down and right.
    /// </summary>
    public static TextPlacement Place(Font font, string line, Rectangle box, float size, TextAlign align)
    {
        float spacing = size * 0.02f;
        var measured = Raylib.MeasureTextEx(font, line, size, spacing);
        if (measured.X > box.Width && box.Width > 0)
        {
            size *= box.Width / measured.X;
            spacing = size * 0.02f;
            measured = Raylib.MeasureTextEx(font, line, size, spacing);
        }
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - measured.X,
            _ => box.X + (box.Width - measured.X) / 2f,
        };
        return new TextPlacement(new Vector2(x, box.Y + (box.Height - measured.Y) / 2f), size, spacing);
    }

    /// <summary>The colour of a text's shadow.</summary>
    public static TColor ShadowColor(TColor color) => new(0f, 0f, 0f, 0.45f * color.A);

    /// <summary>The colour of a text's outline: a deep blue-black, as see-through as the text.</summary>
    public static TColor OutlineColor(TColor color) => new(0.05f, 0.06f, 0.12f, 0.9f * color.A);

    // Eight copies round the letters make the edge; enough at the sizes an outline is asked for.
    private static readonly Vector2[] OutlineSteps =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void DrawLine(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow, float outline)
    {
        var p = Place(_font, text, r, size, align);
        if (outline > 0f)
        {
            // Shrunk to fit, the edge shrinks with the letters.
            float width = outline * p.Size / size;
            var edge = ToRaylib(OutlineColor(color));
            if (shadow) Raylib.DrawTextEx(_font, text, p.Position + new Vector2(p.ShadowOffset + width), p.Size, p.Spacing, ToRaylib(ShadowColor(color)));
            foreach (var step in OutlineSteps) Raylib.DrawTextEx(_font, text, p.Position + step * width, p.Size, p.Spacing, edge);
            Raylib.DrawTextEx(_font, text, p.Position, p.Size, p.Spacing, ToRaylib(color));
            return;
        }
        if (shadow) Raylib.DrawTextEx(_font, text, p.Position + new Vector2(p.ShadowOffset), p.Size, p.Spacing, ToRaylib(ShadowColor(color)));
        Raylib.DrawTextEx(_font, text, p.Position, p.Size, p.Spacing, ToRaylib(color));
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}

/// <summary>One line of text placed in its box: its top-left corner, its size after shrinking to fit, and its letter spacing.</summary>
public readonly record struct TextPlacement(Vector2 Position, float Size, float Spacing)
{
    public float ShadowOffset => MathF.Max(1f, Size * 0.05f);
}
