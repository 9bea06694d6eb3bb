using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>
/// Packs a font's glyph bitmaps into one atlas image with its smaller sizes, written once into a buffer of its
/// final size, and frees the bitmaps (drawing needs only the atlas and each glyph's metrics).
/// </summary>
internal static unsafe class GlyphAtlas
{
    private const int BytesPerPixel = 2;
    private static readonly int[] Widths = [1024, 2048];

    /// <summary>
    /// The atlas as a grey-and-alpha image raylib owns (white, each glyph's coverage as alpha), and each glyph's
    /// rectangle in it.
    /// </summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int g = 0; g < count; g++) sizes[g] = (glyphs[g].Image.Width, glyphs[g].Image.Height);
        var plan = GlyphAtlasLayout.Plan(sizes, padding, Widths);
        int width = plan.Width, height = plan.Height;
        long bytes = GlyphAtlasLayout.ChainBytes(width, height, BytesPerPixel);
        byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
        var chain = new Span<byte>(data, checked((int)bytes));
        // White everywhere; the space around the glyphs has no coverage.
        for (int i = 0; i < width * height; i++) chain[i * BytesPerPixel] = 255;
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
                {
                    var row = chain.Slice(((slot.Y + y) * width + slot.X) * BytesPerPixel);
                    for (int x = 0; x < slot.Width; x++) row[x * BytesPerPixel + 1] = src[y * slot.Width + x];
                }
            }
            Raylib.UnloadImage(image);
            glyphs[g].Image = default;
        }
        GlyphAtlasLayout.FillSmallerSizes(chain, width, height, BytesPerPixel);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = GlyphAtlasLayout.Levels(width, height), Format = PixelFormat.UncompressedGrayAlpha };
    }
}
