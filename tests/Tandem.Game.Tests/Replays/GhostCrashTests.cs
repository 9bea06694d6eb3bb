/*
 * Starts a child process that saves ghosts into a temporary folder, kills it after a short random
 * wait, then loads the ghost back through a GhostStore in the test's own process. The rounds share
 * one folder, so each starts from whatever the last kill left on disk. Within a round the order
 * matters: the child's first output line opens the killing window, and the child must have exited
 * before the folder is read.
 */
using Tandem.Game.Replays;
using Tandem.StoreCrashChild;

namespace Tandem.Game.Tests.Replays;

public sealed class GhostCrashTests : IDisposable
{
    private const int Rounds = 20;
    private static readonly TimeSpan RoundLimit = TimeSpan.FromSeconds(10);
    private readonly string _folder = WorldFixture.NewFolder();

    /// <summary>
    /// Kills a process that keeps better and better ghosts in a tight loop, at varying moments, and checks after each
    /// kill that the ghost reads back whole, as one of the runs the child kept, never set aside as damaged.
    /// </summary>
    [Fact]
    public async Task AKillWhileAGhostIsSavedLeavesTheLastWholeGhost()
    {
        var random = new Random(20270103);
        int previous = 0;
        for (int round = 0; round < Rounds; round++)
        {
            using (var child = StartChild())
            {
                try
                {
                    // Null comes back if the child closes its output without writing a line, which
                    // is why the check below uses a null-tolerant comparison.
                    string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(RoundLimit);
                    // The message is built even when the check passes, so standard error is read
                    // to its end only after the child has exited; on a running child that read
                    // would wait for the stream to close.
                    Assert.True(line?.StartsWith("saving from ", StringComparison.Ordinal) == true,
                        $"round {round}: the child said \"{line}\"; {(child.HasExited ? await child.StandardError.ReadToEndAsync() : "it is still running")}");
                    await Task.Delay(random.Next(0, 40));
                }
                finally
                {
                    // Killing in the finally block keeps a failed check from leaving the child
                    // running and writing into a folder that is about to be deleted.
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync().WaitAsync(RoundLimit);
                }
            }

            var log = new Log();
            var ghost = new GhostStore(_folder, log).Load(SavedGhost.Key, SavedGhost.LevelHash);
            Assert.True(ghost is not null, $"round {round}: {string.Join(" | ", log.Lines)}");
            Assert.Empty(Directory.GetFiles(Path.Combine(_folder, GhostStore.FolderName), "*.corrupt-*"));
            // Strict growth means a round must have kept at least one better ghost, even when the
            // random wait was 0 ms.
            Assert.True(ghost.Coins > previous, $"round {round}: a ghost of {ghost.Coins} after {previous}");
            // The coin count alone rebuilds the expected run, so a ghost mixed from two saves
            // would differ in its bytes.
            Assert.Equal(SavedGhost.For(ghost.Coins).Encode(), ghost.Encode());
            previous = ghost.Coins;
        }
    }

    private Process StartChild()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add("ghost");
        start.ArgumentList.Add(_folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
    }

    /// <summary>The child is built beside this project (tests/X/bin/Configuration/Framework/), by a reference that copies nothing.</summary>
    private static string ChildDll()
    {
        // From tests/X/bin/Debug/net, four steps up through Debug, bin and X reach tests; the
        // configuration and framework names are reused so the child matches this build.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string dll = Path.Combine(output.Parent!.Parent!.Parent!.Parent!.FullName, "Tandem.StoreCrashChild", "bin", output.Parent!.Name, output.Name, "Tandem.StoreCrashChild.dll");
        Assert.True(File.Exists(dll), $"The crash child is not built at {dll}.");
        return dll;
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
