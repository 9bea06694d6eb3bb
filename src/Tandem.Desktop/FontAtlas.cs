using System.Runtime.InteropServices;
using Raylib_cs;
using Tandem.Runtime.Rendering;

namespace Tandem.Desktop;

/// <summary>
/// The UI font, found and rasterised (glyphs, atlas, its smaller sizes and their compressed blocks) on a
/// worker thread while the window opens; only the upload of the finished atlas is left for the main thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    public const int Size = 96;
    private const int Padding = 4;
    // Far above any real UI font; a bigger file is not one.
    private const int MaxFontBytes = 64 << 20;

    private readonly Task<Prepared?> _work;

    private FontAtlas(Func<string?> findPath)
    {
        _work = StartupThread.Run("font", () => Prepare(findPath()));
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
        // Compressed blocks where the graphics can draw one channel as alpha, else one byte a pixel, else the usual
        // white and alpha.
        bool coverage = CoverageTexture.Available();
        Texture2D texture;
        if (coverage && p.Blocks != null && CoverageTexture.TryUploadBlocks(p.Blocks, p.Atlas.Width, p.Atlas.Height, p.Atlas.Mipmaps, out texture))
        {
            Raylib.UnloadImage(p.Atlas);
        }
        else
        {
            var atlas = coverage ? p.Atlas : GlyphAtlas.WithWhite(p.Atlas);
            texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            if (coverage) CoverageTexture.ShowAsAlpha(texture.Id);
        }
        PageBuffer.Free(p.Blocks, (nuint)p.BlockBytes);
        font = new Font
        {
            BaseSize = Size,
            GlyphCount = p.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = p.Recs,
            Glyphs = p.Glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    private static Prepared? Prepare(string? path)
    {
        if (path is null) return null;
        // Read outside the managed heap and freed as soon as the glyphs are made: the file is needed only here.
        byte* file = null;
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length is <= 0 or > MaxFontBytes) return null;
            length = (int)stream.Length;
            file = (byte*)NativeMemory.Alloc((nuint)length);
            stream.ReadExactly(new Span<byte>(file, length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NativeMemory.Free(file);
            return null;
        }
        var codepoints = TextPainter.FontCodepoints();
        GlyphInfo* glyphs;
        try
        {
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(file, length, Size, points, codepoints.Length, FontType.Default);
            }
        }
        finally
        {
            NativeMemory.Free(file);
        }
        if (glyphs == null) return null;
        // Smaller sizes made here rather than on the main thread: big texts are scaled down a long way.
        var atlas = GlyphAtlas.Pack(glyphs, codepoints.Length, Padding, out Rectangle* recs);
        // Compressed here too, off the main thread: the graphics keep these blocks, half the size of the image.
        int blockBytes = checked((int)Bc4Encoder.ChainBytes(atlas.Width, atlas.Height));
        byte* blocks = PageBuffer.Allocate((nuint)blockBytes);
        if (blocks != null)
        {
            Bc4Encoder.EncodeChain(
                new ReadOnlySpan<byte>(atlas.Data, checked((int)GlyphAtlasLayout.ChainBytes(atlas.Width, atlas.Height, 1))),
                atlas.Width,
                atlas.Height,
                new Span<byte>(blocks, blockBytes));
        }
        return new Prepared(path, atlas, blocks, blockBytes, glyphs, recs, codepoints.Length);
    }

    // A class: a task of a struct result is code the runtime would compile at start-up.
    private sealed class Prepared(string path, Image atlas, byte* blocks, int blockBytes, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        public string Path { get; } = path;
        public Image Atlas { get; } = atlas;

        /// <summary>The atlas as compressed blocks; null when there was no memory for them.</summary>
        public byte* Blocks { get; } = blocks;
        public int BlockBytes { get; } = blockBytes;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
    }
}
