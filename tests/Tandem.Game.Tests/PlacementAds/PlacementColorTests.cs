namespace Tandem.Game.Tests.PlacementAds;

public sealed class PlacementColorTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, -1)]
    [InlineData(0f, 0f, 0f, 1f, 0x000000FF)]
    [InlineData(1f, 0f, 0f, 1f, unchecked((int)0xFF0000FF))]
    // 0.49607843 x 255 is exactly 126.5 and goes down to 126; 0.5 x 255 is exactly 127.5 and goes up to 128
    [InlineData(0.49607843f, 0f, 0f, 0f, 126 << 24)]
    [InlineData(0.5f, 0f, 0f, 0f, unchecked((int)0x80000000))]
    [InlineData(0f, 0.5f, 0.49607843f, 0.5f, 0x00807E80)]
    // 0.5 goes to 0, 1.5 to 2
    [InlineData(0f, 0f, 0.0019607844f, 0.005882353f, 0x00000002)]
    // out of range channels stay in their own byte
    [InlineData(2f, -1f, 0f, 1f, unchecked((int)0xFF0000FF))]
    public void ColourChannelsGoIntoOneIntegerRedFirstWithHalvesRoundedToEven(float r, float g, float b, float a, int expected)
    {
        Assert.Equal(expected, PlacementAdsManager.ColorToInt(new Color(r, g, b, a)));
    }

    [Fact]
    public void TheHalfwayCasesReallyAreHalfway()
    {
        Assert.Equal(126.5f, 0.49607843f * 255f);
        Assert.Equal(127.5f, 0.5f * 255f);
        Assert.Equal(0.5f, 0.0019607844f * 255f);
        Assert.Equal(1.5f, 0.005882353f * 255f);
    }
}
