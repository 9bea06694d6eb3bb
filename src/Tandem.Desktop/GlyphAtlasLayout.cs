namespace Tandem.Desktop;

/// <summary>A glyph's place in a font atlas: its bitmap's top-left corner and size, in pixels.</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height);

/// <summary>A font atlas's size and where each glyph goes, in the glyphs' order.</summary>
public sealed record AtlasPlan(int Width, int Height, AtlasSlot[] Slots);

/// <summary>
/// Lays out a font atlas: glyphs in rows as tall as their tallest glyph, each with <c>padding</c> pixels
/// of empty space around it, at whichever of the given widths takes the least room; and fills the atlas's
/// smaller sizes, so that big texts drawn small stay smooth.
/// </summary>
public static class GlyphAtlasLayout
{
    /// <summary>
    /// Plans the atlas for glyph bitmaps of the given sizes; the first of equally small widths wins, and a width
    /// too narrow for the widest glyph is widened to hold it.
    /// </summary>
    public static AtlasPlan Plan(IReadOnlyList<(int Width, int Height)> glyphs, int padding, IReadOnlyList<int> widths)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentNullException.ThrowIfNull(widths);
        if (widths.Count == 0) throw new ArgumentException("At least one width is needed.", nameof(widths));
        int widest = 0;
        for (int g = 0; g < glyphs.Count; g++) widest = Math.Max(widest, glyphs[g].Width);
        int bestWidth = 0, bestHeight = 0;
        long bestArea = long.MaxValue;
        for (int i = 0; i < widths.Count; i++)
        {
            int width = Math.Max(widths[i], widest + 2 * padding);
            int height = Rows(glyphs, padding, width, null);
            long area = (long)width * height;
            if (area < bestArea)
            {
                bestWidth = width;
                bestArea = area;
                bestHeight = height;
            }
        }
        var slots = new AtlasSlot[glyphs.Count];
        Rows(glyphs, padding, bestWidth, slots);
        return new AtlasPlan(bestWidth, bestHeight, slots);
    }

    /// <summary>How many sizes a mipmapped image of this size has, halving down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes of an image of this size with all its smaller sizes, one after another.</summary>
    public static long ChainBytes(int width, int height, int bytesPerPixel)
    {
        long bytes = 0;
        int levels = Levels(width, height);
        for (int level = 0; level < levels; level++)
        {
            bytes += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Fills every smaller size of a font atlas image (all sizes one after another, <paramref name="bytesPerPixel"/>
    /// bytes a pixel, the glyphs' coverage in the last) from the one before it: each pixel's coverage is the rounded
    /// mean of the four it covers (the last row or column repeats where a size is odd), and any bytes before the
    /// coverage are white (grey 255 in a grey-and-alpha image).
    /// </summary>
    public static void FillSmallerSizes(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytesPerPixel);
        if (chain.Length < ChainBytes(width, height, bytesPerPixel)) throw new ArgumentException("The buffer is smaller than the image with its smaller sizes.", nameof(chain));
        int levels = Levels(width, height);
        int n = bytesPerPixel, c = bytesPerPixel - 1;
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int dst = src + width * height * n;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int sum = chain[src + (y0 + x0) * n + c] + chain[src + (y0 + x1) * n + c] + chain[src + (y1 + x0) * n + c] + chain[src + (y1 + x1) * n + c];
                    int p = dst + (y * w + x) * n;
                    chain.Slice(p, c).Fill(255);
                    chain[p + c] = (byte)((sum + 2) / 4);
                }
            }
            src = dst;
            width = w;
            height = h;
        }
    }

    /// <summary>Places the glyphs in rows of <paramref name="width"/>, writing their slots when given; the height used.</summary>
    private static int Rows(IReadOnlyList<(int Width, int Height)> glyphs, int padding, int width, AtlasSlot[]? slots)
    {
        int x = padding, y = padding, rowHeight = 0;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var (w, h) = glyphs[g];
            if (x + w + padding > width && x > padding)
            {
                x = padding;
                y += rowHeight + 2 * padding;
                rowHeight = 0;
            }
            if (slots is not null) slots[g] = new AtlasSlot(x, y, w, h);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        return y + rowHeight + padding;
    }
}
