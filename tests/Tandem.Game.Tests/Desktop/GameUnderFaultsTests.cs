using System.Runtime.InteropServices;
using Tandem.Runtime.Tests.Support;

namespace Tandem.Game.Tests.Desktop;

/// <summary>The game as a program on a bad day: signals that end it, a log on a full disk.</summary>
public sealed class GameUnderFaultsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tandem-faults-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A change made less than a second before the signal (the level set at start) is saved before the game
    /// ends, for every signal that ends a game: killed, interrupted, the terminal closed, quit from the keyboard.
    /// A game started under <c>nohup</c> inherits the hangup ignored, and still ends on it, saved.
    /// </summary>
    [Theory]
    [InlineData(15, "SIGTERM", false)]
    [InlineData(2, "SIGINT", false)]
    [InlineData(1, "SIGHUP", false)]
    [InlineData(3, "SIGQUIT", false)]
    [InlineData(1, "SIGHUP", true)]
    public async Task ASignalThatEndsTheGameSavesTheLastChangesFirst(int signal, string name, bool inheritedIgnored)
    {
        using Process game = inheritedIgnored ? StartIgnoring(signal) : StartGame();
        var errors = new List<string>();
        try
        {
            // The log echoes on standard error; this line comes once the handlers are in place and the game runs.
            while (await game.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)) is string line)
            {
                errors.Add(line);
                if (line == "Running headless: no window, no sound.") break;
            }
            Assert.Equal(0, Kill(game.Id, signal));
            try
            {
                await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }
            catch (TimeoutException)
            {
                // Say how far the game got (its verbose log echoes on standard error) before it is killed.
                game.Kill(entireProcessTree: true);
                Assert.Fail($"{name}: the game did not end within 30 s of the signal; it said:\n{string.Join("\n", errors)}\n{await game.StandardError.ReadToEndAsync()}");
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"{name}: exit {game.ExitCode}; {string.Join("\n", errors)}{await game.StandardError.ReadToEndAsync()}");
        Assert.Contains("\"Level\": 41", File.ReadAllText(Path.Combine(_data, "settings.json")));
    }

    /// <summary>
    /// The log file leads to /dev/full, which fails every write with "no space left on device" as a full disk does
    /// (and the previous log cannot be kept, so the game adds to that file). The game still runs to its end and saves.
    /// </summary>
    [Fact]
    public void ALogThatCannotBeWrittenNeverStopsTheGame()
    {
        Directory.CreateDirectory(_data);
        File.CreateSymbolicLink(Path.Combine(_data, "tandem.log"), "/dev/full");
        Directory.CreateDirectory(Path.Combine(_data, "tandem.log.1"));

        var r = GameProcess.Run(["--headless", "--frames", "300", "--data-dir", _data, "--scene", "Game", "--autoplay", "--level", "2"]);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
        Assert.Contains("\"Level\": 2", File.ReadAllText(Path.Combine(_data, "settings.json")));
    }

    /// <summary>
    /// The settings lead to a device and the ad settings are a pipe with no writer: the game neither hangs before its
    /// first frame nor renames or writes either one; it plays on with the ads off and says why in one line each.
    /// </summary>
    [DeviceNodeFact]
    public void SettingsThatLeadToADeviceAndAdSettingsThatArePipesAreNeitherWaitedOnNorWrittenOver()
    {
        Directory.CreateDirectory(_data);
        SpecialFile.MemoryDevice(Path.Combine(_data, "node"), SpecialFile.Zero);
        File.CreateSymbolicLink(Path.Combine(_data, "settings.json"), "node");
        SpecialFile.Fifo(Path.Combine(_data, "ads.json"));

        var r = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", _data, "--level", "3"], timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
        Assert.Equal(["ads.json", "node", "settings.json", "tandem.lock", "tandem.log"],
            Directory.GetFileSystemEntries(_data).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal));
        Assert.Equal("node", new FileInfo(Path.Combine(_data, "settings.json")).LinkTarget);
        string[] errors = File.ReadAllLines(Path.Combine(_data, "tandem.log")).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToArray();
        Assert.Single(errors, l => l.Contains("Could not read the settings file", StringComparison.Ordinal) && l.Contains("it is a device, not a regular file", StringComparison.Ordinal));
        Assert.Equal(2, errors.Count(l => l.Contains("are off: ", StringComparison.Ordinal) && l.Contains("it is a pipe, not a regular file", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }

    private Process StartGame() => GameProcess.Start(["--headless", "--verbose", "--data-dir", _data, "--level", "41"]);

    /// <summary>Starts the game with the signal ignored, as <c>nohup</c> starts it; this process's own handling is put back at once.</summary>
    private Process StartIgnoring(int signal)
    {
        // struct sigaction, whatever its size here: the handler first, then zeros (no mask, no flags).
        var ignore = new byte[256];
        BitConverter.TryWriteBytes(ignore, (long)1); // SIG_IGN
        var previous = new byte[256];
        Assert.Equal(0, SigAction(signal, ignore, previous));
        try
        {
            return StartGame();
        }
        finally
        {
            Assert.Equal(0, SigAction(signal, previous, null));
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    private static extern int SigAction(int signal, byte[] action, byte[]? previous);
}
