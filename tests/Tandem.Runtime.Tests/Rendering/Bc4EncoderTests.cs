namespace Tandem.Runtime.Tests.Rendering;

public class Bc4EncoderTests
{
    // Blocks a font's coverage is made of come back exactly (empty, full, a hard edge, one or two grey levels beside
    // them); any other block within the format's own step, about a fourteenth of its range.
    public static TheoryData<string, byte[], int> Blocks => new()
    {
        { "empty", Fill(_ => 0), 0 },
        { "full", Fill(_ => 255), 0 },
        { "one grey", Fill(_ => 128), 0 },
        { "hard edge", Fill(i => i % 4 < 2 ? 255 : 0), 0 },
        { "two greys", Fill(i => i < 8 ? 10 : 200), 0 },
        { "edge with greys", Fill(i => (i % 4) switch { 0 => 0, 1 => 90, 2 => 170, _ => 255 }), 0 },
        { "edge with a soft ramp", Fill(i => new[] { 0, 50, 70, 90, 110, 130, 150, 255 }[i % 8]), 0 },
        { "ramp", Fill(i => i * 17), 19 },
        { "scattered", Fill(i => (i * 73 + 41) % 256), 19 },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void BlocksDecodeToTheirPixels(string name, byte[] pixels, int tolerance)
    {
        var block = new byte[Bc4Encoder.BlockBytes];
        Bc4Encoder.EncodeBlock(pixels, block);

        var decoded = Decode(block);
        for (int i = 0; i < 16; i++) Assert.True(Math.Abs(decoded[i] - pixels[i]) <= tolerance, $"{name}: pixel {i} is {decoded[i]}, was {pixels[i]}");
    }

    // Sizes that are not a multiple of four end in partial blocks; every pixel of a mipmapped chain must land in its
    // own block, at its own place, size after size.
    [Theory]
    [InlineData(6, 5)]
    [InlineData(1, 1)]
    [InlineData(17, 4)]
    public void AChainOfOddSizesKeepsEveryPixelInPlace(int width, int height)
    {
        var chain = new byte[GlyphAtlasLayout.ChainBytes(width, height, 1)];
        for (int i = 0; i < chain.Length; i++) chain[i] = (i * 7 % 3) switch { 0 => 0, 1 => 255, _ => 128 };
        var blocks = new byte[Bc4Encoder.ChainBytes(width, height)];

        Bc4Encoder.EncodeChain(chain, width, height, blocks);

        int w = width, h = height, from = 0, at = 0;
        for (int level = 0; level < GlyphAtlasLayout.Levels(width, height); level++)
        {
            int across = (w + 3) / 4;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var decoded = Decode(blocks.AsSpan(at + (y / 4 * across + x / 4) * Bc4Encoder.BlockBytes, Bc4Encoder.BlockBytes));
                    Assert.Equal(chain[from + y * w + x], decoded[y % 4 * 4 + x % 4]);
                }
            }
            from += w * h;
            at += Bc4Encoder.EncodedBytes(w, h);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        Assert.Equal(blocks.Length, at);
    }

    private static byte[] Fill(Func<int, int> pixel) => Enumerable.Range(0, 16).Select(i => (byte)pixel(i)).ToArray();

    // The format as the graphics read it: two ends, then a 3-bit code a pixel from the lowest bits up; the first end
    // above the second gives six values between them, otherwise four, then 0 and 255.
    private static int[] Decode(ReadOnlySpan<byte> block)
    {
        int r0 = block[0], r1 = block[1];
        var palette = new double[8];
        palette[0] = r0;
        palette[1] = r1;
        if (r0 > r1)
        {
            for (int k = 1; k <= 6; k++) palette[k + 1] = ((7 - k) * r0 + k * r1) / 7.0;
        }
        else
        {
            for (int k = 1; k <= 4; k++) palette[k + 1] = ((5 - k) * r0 + k * r1) / 5.0;
            palette[6] = 0;
            palette[7] = 255;
        }
        ulong bits = 0;
        for (int i = 0; i < 6; i++) bits |= (ulong)block[2 + i] << (8 * i);
        var pixels = new int[16];
        for (int i = 0; i < 16; i++) pixels[i] = (int)Math.Round(palette[(int)((bits >> (3 * i)) & 7)]);
        return pixels;
    }
}
