namespace Tandem.Runtime.Rendering;

/// <summary>
/// One-channel block compression (BC4, OpenGL's RGTC1 red format): each block of 4x4 pixels in 8 bytes, two end
/// values and a 3-bit choice a pixel among the values they span. A font atlas's coverage takes half the memory of
/// one byte a pixel, and the graphics keep it that way; text drawn from it looks the same.
/// </summary>
public static class Bc4Encoder
{
    public const int BlockBytes = 8;

    /// <summary>The bytes of an image of this size as blocks (a partial block at an edge is a whole block).</summary>
    public static int EncodedBytes(int width, int height) => checked((width + 3) / 4 * ((height + 3) / 4) * BlockBytes);

    /// <summary>The bytes of a mipmapped image (sizes halving down to one pixel) as blocks, one size after another.</summary>
    public static long ChainBytes(int width, int height)
    {
        long bytes = 0;
        int levels = GlyphAtlasLayout.Levels(width, height);
        for (int level = 0; level < levels; level++)
        {
            bytes += EncodedBytes(width, height);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>
    /// Encodes every size of a one-byte-a-pixel chain (as <see cref="GlyphAtlasLayout.FillSmallerSizes"/> lays it out)
    /// into <paramref name="blocks"/>, one size after another.
    /// </summary>
    public static void EncodeChain(ReadOnlySpan<byte> chain, int width, int height, Span<byte> blocks)
    {
        if (chain.Length < GlyphAtlasLayout.ChainBytes(width, height, 1)) throw new ArgumentException("The image is smaller than its size says.", nameof(chain));
        if (blocks.Length < ChainBytes(width, height)) throw new ArgumentException("The buffer is smaller than the encoded image.", nameof(blocks));
        int levels = GlyphAtlasLayout.Levels(width, height);
        for (int level = 0; level < levels; level++)
        {
            int size = EncodedBytes(width, height);
            Encode(chain[..(width * height)], width, height, blocks[..size]);
            chain = chain[(width * height)..];
            blocks = blocks[size..];
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Encodes one image, rows of <paramref name="width"/> bytes, into blocks in rows from the top left.</summary>
    public static void Encode(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> blocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length < width * height) throw new ArgumentException("The image is smaller than its size says.", nameof(pixels));
        if (blocks.Length < EncodedBytes(width, height)) throw new ArgumentException("The buffer is smaller than the encoded image.", nameof(blocks));
        Span<byte> block = stackalloc byte[16];
        int at = 0;
        for (int by = 0; by < height; by += 4)
        {
            for (int bx = 0; bx < width; bx += 4)
            {
                // Past an edge the last row or column repeats: it changes neither end value.
                for (int y = 0; y < 4; y++)
                {
                    int row = Math.Min(by + y, height - 1) * width;
                    for (int x = 0; x < 4; x++) block[y * 4 + x] = pixels[row + Math.Min(bx + x, width - 1)];
                }
                EncodeBlock(block, blocks.Slice(at, BlockBytes));
                at += BlockBytes;
            }
        }
    }

    /// <summary>
    /// Encodes 16 pixels (rows of four) in whichever of the format's two kinds of block is closer: eight steps from
    /// the darkest to the lightest pixel, or six steps between the others with exact 0 and 255 beside them, which
    /// suits coverage (inside and outside a glyph) best.
    /// </summary>
    public static void EncodeBlock(ReadOnlySpan<byte> pixels, Span<byte> block)
    {
        int min = 255, max = 0, innerMin = 255, innerMax = 0;
        for (int i = 0; i < 16; i++)
        {
            int v = pixels[i];
            min = Math.Min(min, v);
            max = Math.Max(max, v);
            if (v is > 0 and < 255)
            {
                innerMin = Math.Min(innerMin, v);
                innerMax = Math.Max(innerMax, v);
            }
        }
        ulong eightSteps = EightSteps(pixels, min, max, out long eightError);
        if (innerMin > innerMax)
        {
            // Only 0 and 255 (or one of them): exact with the kind that has both.
            innerMin = innerMax = 0;
        }
        ulong sixSteps = SixSteps(pixels, innerMin, innerMax, out long sixError);
        if (max > min && eightError <= sixError) Write(block, max, min, eightSteps);
        else Write(block, innerMin, innerMax, sixSteps);
    }

    // First end above the second: codes 0 and 1 are the ends, 2 to 7 the six values between, from the first end down.
    private static ulong EightSteps(ReadOnlySpan<byte> pixels, int min, int max, out long error)
    {
        ReadOnlySpan<byte> codeOfStep = [1, 7, 6, 5, 4, 3, 2, 0];
        ulong codes = 0;
        error = 0;
        int span = max - min;
        for (int i = 0; i < 16; i++)
        {
            int step = span == 0 ? 0 : ((pixels[i] - min) * 7 * 2 + span) / (span * 2);
            int value = (min * (7 - step) + max * step + 3) / 7;
            int d = pixels[i] - value;
            error += d * d;
            codes |= (ulong)codeOfStep[step] << (3 * i);
        }
        return codes;
    }

    // First end not above the second: codes 0 and 1 are the ends, 2 to 5 the four values between, 6 is 0 and 7 is 255.
    private static ulong SixSteps(ReadOnlySpan<byte> pixels, int low, int high, out long error)
    {
        ReadOnlySpan<byte> codeOfStep = [0, 2, 3, 4, 5, 1];
        ulong codes = 0;
        error = 0;
        int span = high - low;
        for (int i = 0; i < 16; i++)
        {
            int v = pixels[i];
            int code, value;
            if (v == 0)
            {
                code = 6;
                value = 0;
            }
            else if (v == 255)
            {
                code = 7;
                value = 255;
            }
            else
            {
                int step = span == 0 ? 0 : ((v - low) * 5 * 2 + span) / (span * 2);
                code = codeOfStep[step];
                value = (low * (5 - step) + high * step + 2) / 5;
            }
            int d = v - value;
            error += d * d;
            codes |= (ulong)code << (3 * i);
        }
        return codes;
    }

    private static void Write(Span<byte> block, int first, int second, ulong codes)
    {
        block[0] = (byte)first;
        block[1] = (byte)second;
        for (int i = 0; i < 6; i++) block[2 + i] = (byte)(codes >> (8 * i));
    }
}
