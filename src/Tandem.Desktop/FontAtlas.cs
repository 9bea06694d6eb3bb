using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>
/// The UI font, found and rasterised (glyphs, atlas and its smaller sizes) on a worker thread while
/// the window opens; only the upload of the finished atlas is left for the main thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    public const int Size = 96;
    private const int Padding = 4;

    private readonly Task<Prepared?> _work;

    private FontAtlas(Func<string?> findPath)
    {
        _work = Task.Run(() => Prepare(findPath()));
    }

    /// <summary>The font file used, once known; null for the built-in font.</summary>
    public string? Path => _work.Result?.Path;

    /// <summary>Starts finding and rasterising the font now.</summary>
    public static FontAtlas Start(Func<string?> findPath) => new(findPath);

    /// <summary>Waits for the worker and makes the font's texture; false (and the built-in font) when the file did not load.</summary>
    public bool TryUpload(out Font font)
    {
        var p = _work.Result;
        if (p is null)
        {
            font = default;
            return false;
        }
        var atlas = p.Atlas;
        font = new Font
        {
            BaseSize = Size,
            GlyphCount = p.Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = p.Recs,
            Glyphs = p.Glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    private static Prepared? Prepare(string? path)
    {
        if (path is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = TextPainter.FontCodepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, Size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        // Smaller sizes made here rather than on the main thread: big texts are scaled down a long way.
        var atlas = GlyphAtlas.Pack(glyphs, codepoints.Length, Padding, out Rectangle* recs);
        return new Prepared(path, atlas, glyphs, recs, codepoints.Length);
    }

    // A class: a task of a struct result is code the runtime would compile at start-up.
    private sealed class Prepared(string path, Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        public string Path { get; } = path;
        public Image Atlas { get; } = atlas;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
    }
}
