/*
 * Runs the built game as a separate process: each test makes a run record with --record, then
 * plays it back through Replay and compares exit code, output and error text. The record sits in a
 * temp folder of its own for each test instance, and replays use a data folder below it, so files
 * a replay leaves can be told from the recording's. The first test spoils that one record in
 * stages, so its steps must keep their order. Dispose removes the whole folder.
 */
namespace Tandem.Game.Tests.Desktop;

/// <summary>--record and --replay as the program runs them: a run written, played back headless, refused when damaged.</summary>
public sealed class ReplayProcessTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tandem-process-" + Guid.NewGuid().ToString("N"));

    private string Record => Path.Combine(_data, "runs", "run.tdr");

    /// <summary>
    /// Extra arguments go after the fixed ones, so a test can add an option that conflicts with
    /// --replay.
    /// </summary>
    private GameProcess.Result Replay(params string[] more) =>
        GameProcess.Run(new[] { "--headless", "--data-dir", Path.Combine(_data, "replay"), "--replay", Record }.Concat(more));

    [Fact]
    public void AHeadlessRunsRecordReplaysHeadlessAndADamagedOneIsRefusedInOneLine()
    {
        var made = GameProcess.Run(new[] { "--headless", "--data-dir", _data, "--scene", "Game", "--autoplay", "--frames", "900", "--record", Record });
        Assert.True(made.ExitCode == 0, made.Errors);

        var replayed = Replay();
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Equal("won, 0 coins, 665 frames; every state hash matched (12 checked)", replayed.Output.Trim());
        // The replay's win is not the player's: the data folder it ran on holds no progress.
        Assert.False(File.Exists(Path.Combine(_data, "replay", "settings.json")));

        var bytes = File.ReadAllBytes(Record);
        // Flipping one bit keeps the length and leaves the file recognisable as a record, so the
        // refusal has to come from the checksum and not from the file's kind.
        bytes[60] ^= 1;
        File.WriteAllBytes(Record, bytes);
        var refused = Replay();
        Assert.Equal(5, refused.ExitCode);
        Assert.Equal($"tandem: cannot replay {Record}: it is damaged: its checksum does not match its content.", refused.Errors.Trim());
        Assert.Equal("", refused.Output);

        File.WriteAllText(Record, "#!/bin/sh\necho not a record\n");
        refused = Replay();
        Assert.Equal(5, refused.ExitCode);
        Assert.Equal($"tandem: cannot replay {Record}: it is not a Tandem run record.", refused.Errors.Trim());

        File.Delete(Record);
        refused = Replay();
        Assert.Equal(5, refused.ExitCode);
        Assert.Equal($"tandem: cannot replay {Record}: there is no such file.", refused.Errors.Trim());

        // The record is deleted by now, yet the exit code is 2 and not 5: the clash of options is
        // reported before the missing file.
        var clash = Replay("--scene", "Menu");
        Assert.Equal(2, clash.ExitCode);
        Assert.Contains("--replay starts on the record's level", clash.Errors);
    }

    [WindowFact]
    public void AWindowedRunAndItsHeadlessReplayEndTheSameWay()
    {
        // Real frame times: the window steps as its clock says, not a step a frame.
        var made = GameProcess.Run(new[] { "--data-dir", _data, "--scene", "Game", "--level", "2", "--autoplay", "--ad-fill", "0", "--frames", "1000", "--record", Record });
        Assert.True(made.ExitCode == 0, made.Errors);
        string log = File.ReadAllText(Path.Combine(_data, "tandem.log"));
        // Single throws unless exactly one log line matches, so a missing or repeated message
        // fails the test here.
        string written = log.Split('\n').Single(l => l.Contains("Run record written to")).Trim();

        var replayed = Replay();
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        // The log says "(won, 1 coins, 715 frames)": the replay ends just so.
        string summary = written[(written.IndexOf('(') + 1)..^2];
        // The summary begins after the first bracket and loses the line's last two characters, the
        // closing bracket and the one after it; a changed ending of the log line breaks this cut.
        Assert.StartsWith(summary + "; every state hash matched", replayed.Output.Trim());
    }

    public void Dispose()
    {
        // Delete throws on a missing folder, and a skipped or early failed run may never have made
        // it.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
