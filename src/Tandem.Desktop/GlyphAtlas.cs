using Raylib_cs;
using Tandem.Runtime.Rendering;

namespace Tandem.Desktop;

/// <summary>
/// Packs a font's glyph bitmaps into one atlas image with its smaller sizes, written once into a buffer of its
/// final size, and frees the bitmaps (drawing needs only the atlas and each glyph's metrics).
/// </summary>
internal static unsafe class GlyphAtlas
{
    private static readonly int[] Widths = [1024, 2048];

    /// <summary>
    /// The atlas as a one-channel image raylib owns (each glyph's coverage, one byte a pixel), and each glyph's
    /// rectangle in it.
    /// </summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int g = 0; g < count; g++) sizes[g] = (glyphs[g].Image.Width, glyphs[g].Image.Height);
        var plan = GlyphAtlasLayout.Plan(sizes, padding, Widths);
        int width = plan.Width, height = plan.Height;
        long bytes = GlyphAtlasLayout.ChainBytes(width, height, 1);
        // Zeroed: the space around the glyphs has no coverage.
        byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
        var chain = new Span<byte>(data, checked((int)bytes));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int g = 0; g < count; g++)
        {
            var slot = plan.Slots[g];
            recs[g] = new Rectangle(slot.X, slot.Y, slot.Width, slot.Height);
            var image = glyphs[g].Image;
            byte* src = (byte*)image.Data;
            if (src != null)
            {
                for (int y = 0; y < slot.Height; y++)
                    new ReadOnlySpan<byte>(src + y * slot.Width, slot.Width).CopyTo(chain.Slice((slot.Y + y) * width + slot.X));
            }
            Raylib.UnloadImage(image);
            glyphs[g].Image = default;
        }
        GlyphAtlasLayout.FillSmallerSizes(chain, width, height, 1);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = GlyphAtlasLayout.Levels(width, height), Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// The same atlas as a grey-and-alpha image (white, the coverage as alpha), for graphics that cannot draw a
    /// one-channel texture as alpha; the one-channel image is freed.
    /// </summary>
    public static Image WithWhite(Image coverage)
    {
        long pixels = GlyphAtlasLayout.ChainBytes(coverage.Width, coverage.Height, 1);
        var from = new ReadOnlySpan<byte>(coverage.Data, checked((int)pixels));
        byte* data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        var to = new Span<byte>(data, checked((int)(pixels * 2)));
        for (int i = 0; i < from.Length; i++)
        {
            to[i * 2] = 255;
            to[i * 2 + 1] = from[i];
        }
        Raylib.UnloadImage(coverage);
        return coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
