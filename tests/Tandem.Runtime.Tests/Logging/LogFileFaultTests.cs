namespace Tandem.Runtime.Tests.Logging;

public class LogFileFaultTests
{
    /// <summary>
    /// The log file is a link to /dev/full, which fails every write with "no space left on device", as a full
    /// disk does. Frames, errors and closing the log go on; once the link leads to a real file, the loss is
    /// reported there once and logging goes on.
    /// </summary>
    [Fact]
    public void AFullDiskDropsLogLinesWithoutStoppingTheGameAndTheLossIsReportedOnceWritingWorksAgain()
    {
        if (!File.Exists("/dev/full")) Assert.Fail("this test needs /dev/full (Linux)");
        using var dir = new TempFolder();
        string path = dir.File("tandem.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new Log();
        log.AttachFile(path);

        using (var world = new GameWorld(new GameWorldOptions { Log = log }))
        {
            for (int i = 0; i < 3; i++) log.Info("frame line " + i);
            world.StepFrames(5);
            log.Error("an error flushes at once");
            Assert.True(log.DroppedLines >= 4, $"only {log.DroppedLines} lines counted as lost");
            Assert.Contains("an error flushes at once", log.Lines.Last());

            File.Delete(path);
            File.WriteAllText(path, "");
            log.Info("after the fix");
            world.StepFrames(2);
            log.Info("later still");
            log.Flush();
        }
        log.Dispose();

        string[] lines = File.ReadAllLines(path);
        string report = Assert.Single(lines, l => l.Contains("log lines were lost"));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \d+ log lines were lost: the log file .+tandem\.log could not be written \(the disk is full\)\.$", report);
        Assert.Equal(0, log.DroppedLines);
        Assert.Contains(lines, l => l.EndsWith(" later still", StringComparison.Ordinal));
    }
}
