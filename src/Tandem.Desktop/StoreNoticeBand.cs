using System.Text;
using Raylib_cs;
using Tandem.Runtime.Core;
using Tandem.Runtime.Storage;
using Tandem.Runtime.Ui;
using TColor = Tandem.Runtime.Rendering.Color;

namespace Tandem.Desktop;

/// <summary>
/// A small band over the game with what the player must know about their saved progress (it cannot be read or
/// saved, or is saved again). Drawn over everything, the pause screen included; the game underneath goes on.
/// </summary>
internal sealed class StoreNoticeBand
{
    // On the 1080 x 1920 canvas, at the top of the place the screen leaves for passing bands (UiSystem.BandArea).
    private const float TextSize = 34f;
    private const float Padding = 22f;
    // in a band 1000 canvas pixels wide
    private const int CharactersPerThousand = 54;

    private static readonly TColor ProblemColor = new(0.55f, 0.11f, 0.09f, 0.93f);
    private static readonly TColor GoodNewsColor = new(0.09f, 0.42f, 0.2f, 0.93f);

    private StoreNotice? _shown;
    private int _shownWidth;
    private string _wrapped = "";
    private int _lines;

    public void Draw(RaylibRenderer renderer, GameWorld world)
    {
        StoreNotice? notice = world.Settings.Notice;
        if (notice is null) return;
        var area = world.Ui.BandArea;
        int perLine = Math.Max(20, (int)(CharactersPerThousand * area.Width / 1000f));
        if (!ReferenceEquals(notice, _shown) || perLine != _shownWidth)
        {
            _shown = notice;
            _shownWidth = perLine;
            _wrapped = Wrap(notice.Text, perLine, out _lines);
        }

        float height = _lines * TextSize * 1.15f + 2 * Padding;
        var band = world.Ui.CanvasToScreen(new UiRect(area.X, area.Y, area.Width, height));
        float scale = world.Ui.Scale;
        var painter = renderer.UiPainter;
        painter.FillRect(band, notice.IsProblem ? ProblemColor : GoodNewsColor, 18f * scale);
        var inner = new UiRect(band.X + Padding * scale, band.Y, band.Width - 2 * Padding * scale, band.Height);
        painter.Text(_wrapped, inner, TextSize * scale, TColor.White, TextAlign.Left, false);
    }

    /// <summary>Breaks the text at spaces (or inside a long path) into lines of about <paramref name="width"/> characters.</summary>
    internal static string Wrap(string text, int width, out int lines)
    {
        var result = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        lines = 1;
        foreach (string word in text.Split(' '))
        {
            int lineLength = result.Length - lineStart;
            if (lineLength > 0 && lineLength + 1 + word.Length > width)
            {
                result.Append('\n');
                lineStart = result.Length;
                lines++;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
            }
            // A path longer than a line is cut where it must be.
            string rest = word;
            while (rest.Length > width)
            {
                result.Append(rest, 0, width).Append('\n');
                lineStart = result.Length;
                lines++;
                rest = rest[width..];
            }
            result.Append(rest);
        }
        return result.ToString();
    }
}
