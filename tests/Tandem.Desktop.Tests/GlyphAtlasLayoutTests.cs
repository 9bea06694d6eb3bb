namespace Tandem.Desktop.Tests;

public class GlyphAtlasLayoutTests
{
    private const int Padding = 4;

    public static TheoryData<(int Width, int Height)[]> GlyphSets => new()
    {
        // a few glyphs in one row
        new[] { (10, 20), (30, 40), (0, 0), (5, 5) },
        // many of mixed heights, wrapping onto several rows
        Enumerable.Range(0, 200).Select(i => (20 + i % 37, 30 + i % 53)).ToArray(),
        // one wider than the narrow width, and one wider than both
        new[] { (1500, 10), (10, 10) },
        new[] { (10, 10), (3000, 12), (10, 10) },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void EveryGlyphGetsItsOwnPaddedPlaceInsideTheAtlas((int Width, int Height)[] glyphs)
    {
        var plan = GlyphAtlasLayout.Plan(glyphs, Padding, [1024, 2048]);

        Assert.Equal(glyphs.Length, plan.Slots.Length);
        for (int i = 0; i < glyphs.Length; i++)
        {
            var s = plan.Slots[i];
            Assert.Equal(glyphs[i], (s.Width, s.Height));
            Assert.True(s.X >= Padding && s.Y >= Padding, $"glyph {i} at {s}");
            Assert.True(s.X + s.Width + Padding <= plan.Width && s.Y + s.Height + Padding <= plan.Height, $"glyph {i} at {s} in {plan.Width}x{plan.Height}");
            for (int j = 0; j < i; j++)
            {
                var o = plan.Slots[j];
                bool apart = s.X >= o.X + o.Width + 2 * Padding || o.X >= s.X + s.Width + 2 * Padding
                    || s.Y >= o.Y + o.Height + 2 * Padding || o.Y >= s.Y + s.Height + 2 * Padding;
                Assert.True(apart, $"glyphs {j} at {o} and {i} at {s} are closer than twice the padding");
            }
        }
    }

    [Fact]
    public void TheWidthThatTakesLessRoomWins()
    {
        // Twenty 100-pixel glyphs, 108 apart: three rows at 1024 wide (1024 x 324) beat two at 2048 (2048 x 216).
        var glyphs = Enumerable.Repeat((100, 100), 20).ToArray();
        var plan = GlyphAtlasLayout.Plan(glyphs, Padding, [1024, 2048]);
        Assert.Equal((1024, 324), (plan.Width, plan.Height));

        // A glyph wider than every width widens the atlas to hold it.
        Assert.Equal(1508, GlyphAtlasLayout.Plan([(1500, 10)], Padding, [1024]).Width);

        // A single row fits either width; the first of the equally small is kept.
        Assert.Equal(512, GlyphAtlasLayout.Plan([(100, 100)], Padding, [512, 512]).Width);
    }

    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(4, 2, 3, 16 + 4 + 2)]
    [InlineData(5, 3, 3, 30 + 4 + 2)]
    [InlineData(2048, 1024, 12, -1)]
    public void SizesHalveDownToOnePixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, GlyphAtlasLayout.Levels(width, height));
        if (bytes >= 0) Assert.Equal(bytes, GlyphAtlasLayout.ChainBytes(width, height, 2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EachSmallerSizeAveragesTheOneBeforeAndStaysWhite(int bytesPerPixel)
    {
        // 3 x 2: coverage 0, 100, 200 over 40, 80, 255; the odd column repeats at the edge.
        byte[] coverage = [0, 100, 200, 40, 80, 255];
        var chain = new byte[GlyphAtlasLayout.ChainBytes(3, 2, bytesPerPixel)];
        for (int i = 0; i < coverage.Length; i++)
        {
            chain[i * bytesPerPixel] = 255;
            chain[i * bytesPerPixel + bytesPerPixel - 1] = coverage[i];
        }

        GlyphAtlasLayout.FillSmallerSizes(chain, 3, 2, bytesPerPixel);

        // 1 x 1 after the first size: the four pixels at columns 0-1, rows 0-1, white before the coverage.
        Assert.Equal(2, GlyphAtlasLayout.Levels(3, 2));
        Assert.Equal(7 * bytesPerPixel, chain.Length);
        Assert.Equal(coverage, Enumerable.Range(0, 6).Select(i => chain[i * bytesPerPixel + bytesPerPixel - 1]));
        int last = 6 * bytesPerPixel;
        Assert.Equal((0 + 100 + 40 + 80 + 2) / 4, chain[last + bytesPerPixel - 1]);
        if (bytesPerPixel == 2) Assert.Equal(255, chain[last]);
        Assert.Throws<ArgumentException>(() => GlyphAtlasLayout.FillSmallerSizes(new byte[6 * bytesPerPixel], 3, 2, bytesPerPixel));
    }
}
