using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Tests.Storage;

namespace Tandem.Runtime.Tests.Logging;

public class LogLineTests
{
    // Kept lines live in one circular buffer: past the line limit, and with lines wrapping round
    // the buffer's end, the newest lines must come back whole and in order.
    [Theory]
    [InlineData(5, 1000, 12)]
    [InlineData(10_000, 200_000, 40)]
    [InlineData(50, 3000, 900)]
    public void KeepsTheNewestLinesWholeAndInOrder(int capacity, int written, int width)
    {
        using var log = new Log { Capacity = capacity };
        for (int i = 0; i < written; i++) log.Info($"line {i} " + new string((char)('a' + i % 26), width));

        var lines = log.Lines;
        Assert.InRange(lines.Count, 1, capacity);
        for (int k = 0; k < lines.Count; k++)
        {
            int i = written - lines.Count + k;
            Assert.Equal($"line {i} " + new string((char)('a' + i % 26), width), lines[k]);
        }
        int last = written - 1;
        Assert.True(log.Contains($"line {last} " + new string((char)('a' + last % 26), width)));
        Assert.False(log.Contains("line 0 " + new string('a', width)) && lines.Count < written);
    }

    [Fact]
    public void InterpolatedLinesUseInvariantNumbers()
    {
        using var log = new Log();
        float distance = 12.5f;
        int coins = 1234567;
        double big = 1e21;
        log.Info($"Distance : {distance} coins {coins} {coins:N0} {big} {TimeSpan.FromSeconds(61):c} {"text"}");

        Assert.Equal("Distance : 12.5 coins 1234567 1,234,567 1E+21 00:01:01 text", Assert.Single(log.Lines));
    }

    // The file gets its lines a few times a second rather than every frame; an error goes out at once.
    [Fact]
    public void FileIsFlushedEveryQuarterSecondAndAtOnceOnAnError()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        using var log = new Log();
        log.AttachFile(path);
        string Read()
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }

        log.Tick(0.0);
        log.Info("first");
        log.Tick(0.1);
        log.Tick(0.2);
        Assert.DoesNotContain("first", Read());
        log.Tick(0.26);
        Assert.EndsWith(" first\n", Read().Replace("\r\n", "\n"));

        log.Info("second");
        log.Tick(0.3);
        log.Error("broke");
        var text = Read();
        Assert.Contains(" second", text);
        Assert.Contains(" ERROR broke", text);
    }
}
