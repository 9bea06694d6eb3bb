using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>The UI font: a TrueType file rasterised into one atlas with its smaller sizes, uploaded as an ordinary texture.</summary>
public static unsafe class FontAtlas
{
    public const int Size = 96;
    private const int Padding = 4;

    /// <summary>The font shipped with the game, beside the executable (its licence is in the same folder).</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Loads the font with the window open; false (and no font) when the file is missing or is no font.</summary>
    public static bool TryLoad(string path, out Font font)
    {
        font = default;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var codepoints = TextPainter.FontCodepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, Size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return false;
        // Big texts are drawn far smaller than the atlas: its smaller sizes keep them smooth.
        var atlas = GlyphAtlas.Pack(glyphs, codepoints.Length, Padding, out Rectangle* recs);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = Size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }
}
