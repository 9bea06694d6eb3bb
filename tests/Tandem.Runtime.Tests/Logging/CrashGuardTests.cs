/*
 * Runs CrashGuard.Run around a small game loop and checks its three outcomes: the exit code, the
 * progress left on disk and the text written to the error writer. The loop changes a SettingsStore
 * without saving it, so whatever reaches the disk was saved by the guard.
 */
namespace Tandem.Runtime.Tests.Logging;

public class CrashGuardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInternalErrorSavesFirstThenSaysSoOnStandardErrorEvenWhenTheLogCannotBeWritten(bool diskFull)
    {
        using var dir = new TempFolder();
        string logPath = dir.File("tandem.log");
        // Only the log goes through the link, so its writes fail while settings in the same folder
        // can still be saved.
        if (diskFull) File.CreateSymbolicLink(logPath, "/dev/full");
        var log = new Log();
        log.AttachFile(logPath);
        var store = new SettingsStore(dir.Path, log);
        var errors = new StringWriter();

        int code = CrashGuard.Run(() =>
        {
            store.SetInt("coins", 42);
            log.Info("a frame's line");
            throw new InvalidOperationException("the loop broke");
        }, store, log, errors, logPath);

        Assert.Equal(CrashGuard.InternalErrorExitCode, code);
        // A second store reads the folder afresh, so 42 must come from disk and not from the first
        // store's memory.
        Assert.Equal(42, new SettingsStore(dir.Path, new Log()).GetInt("coins"));
        string said = errors.ToString();
        Assert.StartsWith("tandem: the game stopped on an internal error (InvalidOperationException: the loop broke). Your progress is saved.", said);
        if (diskFull)
        {
            Assert.Contains($"The log {logPath} could not be written, so the details follow.", said);
            Assert.Contains("   at ", said);
        }
        else
        {
            Assert.Contains($"The details are in {logPath}.", said);
            Assert.Contains("the loop broke", File.ReadAllText(logPath));
        }
    }

    [Fact]
    public void AGameThatEndsWithProgressItCouldNotSaveSaysSo()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path, new Log());
        // A folder with the temporary file's name makes the save fail.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        var errors = new StringWriter();

        int code = CrashGuard.Run(() =>
        {
            store.SetInt("coins", 1);
            return 0;
        }, store, new Log(), errors, dir.File("tandem.log"));

        // The failed save is reported only as text; the loop's own 0 stays the exit code.
        Assert.Equal(0, code);
        Assert.Equal($"tandem: your latest progress could not be saved (could not save to {store.FilePath}: settings.json.tmp beside it is a folder, not a file).{Environment.NewLine}", errors.ToString());
    }
}
