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

    public TextPainter(FontAtlas fontAtlas, Action<string> log)
    {
        string? fontPath = fontAtlas.Path;
        _ownFont = fontAtlas.TryUpload(out _font) && Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
        if (!_ownFont)
        {
            log(fontPath is null ? "No TrueType font found; using the built-in font." : $"Font {fontPath} did not load; using the built-in font.");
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
    public void Draw(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow)
    {
        if (text.Length == 0 || size < 1f) return;
        if (text.Contains('\n'))
        {
            // Split once per text value; labels keep their text across frames.
            var lines = _lines.GetValue(text, static t => t.Split('\n'));
            float lineHeight = size * 1.15f;
            float top = r.Y + (r.Height - lineHeight * lines.Length) / 2f;
            for (int i = 0; i < lines.Length; i++)
            {
                DrawLine(lines[i], new Rectangle(r.X, top + i * lineHeight, r.Width, lineHeight), size, color, align, shadow);
            }
            return;
        }
        DrawLine(text, r, size, color, align, shadow);
    }

    private void DrawLine(string text, Rectangle r, float size, TColor color, TextAlign align, bool shadow)
    {
        float spacing = size * 0.02f;
        var measured = Raylib.MeasureTextEx(_font, text, size, spacing);
        // Shrink text that would not fit its box rather than spill over.
        if (measured.X > r.Width && r.Width > 0)
        {
            size *= r.Width / measured.X;
            spacing = size * 0.02f;
            measured = Raylib.MeasureTextEx(_font, text, size, spacing);
        }
        float x = align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - measured.X,
            _ => r.X + (r.Width - measured.X) / 2f,
        };
        float y = r.Y + (r.Height - measured.Y) / 2f;
        if (shadow)
        {
            float o = MathF.Max(1f, size * 0.05f);
            Raylib.DrawTextEx(_font, text, new Vector2(x + o, y + o), size, spacing, ToRaylib(new TColor(0f, 0f, 0f, 0.45f * color.A)));
        }
        Raylib.DrawTextEx(_font, text, new Vector2(x, y), size, spacing, ToRaylib(color));
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
