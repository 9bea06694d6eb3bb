using System.Diagnostics;

namespace Tandem.Runtime.Tests.Storage;

public class StoreCrashTests
{
    private const int Rounds = 20;
    private static readonly TimeSpan RoundLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Kills a process that saves in a tight loop, at varying moments, and checks after each kill that the file
    /// loads cleanly with a counter and text saved together, and that the lock did not outlive the process.
    /// </summary>
    [Fact]
    public async Task AKillDuringSavingLeavesTheLastCompleteSave()
    {
        using var dir = new TempFolder();
        using var homes = new TempFolder();
        // A fixed seed keeps the kill moments the same from run to run.
        var random = new Random(20240601);
        int previous = 0;

        for (int round = 0; round < Rounds; round++)
        {
            using (Process child = StartChild(dir.Path, homes.Path))
            {
                try
                {
                    string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(RoundLimit);
                    Assert.True(line?.StartsWith("saving from ", StringComparison.Ordinal) == true,
                        $"round {round}: the child said \"{line}\"; {await ReadErrorsAsync(child)}");

                    if (round == 0)
                    {
                        // The child holds the folder, so this process may not.
                        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out string message));
                        Assert.StartsWith("Another copy of Tandem is already using the data folder", message);
                    }

                    await Task.Delay(random.Next(0, 40));
                }
                finally
                {
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync().WaitAsync(RoundLimit);
                }
            }

            using (DataFolderLock? held = DataFolderLock.TryAcquire(dir.Path, out string lockMessage))
                Assert.True(held != null, $"round {round}: {lockMessage}");

            var log = new Log();
            var store = new SettingsStore(dir.Path, log);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));

            int counter = store.GetInt("counter");
            Assert.True(counter > previous, $"round {round}: counter {counter} after {previous}");
            Assert.Equal(Tandem.StoreCrashChild.SavedText.For(counter), store.GetString("text"));
            previous = counter;
        }
    }

    private static Process StartChild(string folder, string homes)
    {
        var start = new ProcessStartInfo(Tandem.Tests.Shared.CleanEnvironment.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(folder);
        Tandem.Tests.Shared.CleanEnvironment.Apply(start, withDisplay: false, under: homes);
        return Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
    }

    private static async Task<string> ReadErrorsAsync(Process child)
    {
        if (!child.HasExited) return "it is still running";
        return "its errors: " + await child.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// The child is built next to this project by a project reference that copies nothing, so its output is
    /// found through this assembly's own output folder: tests/X/bin/Configuration/Framework/.
    /// </summary>
    private static string ChildDll()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        DirectoryInfo testsFolder = output.Parent!.Parent!.Parent!.Parent!;
        string dll = Path.Combine(testsFolder.FullName, "Tandem.StoreCrashChild", "bin", configuration, framework,
            "Tandem.StoreCrashChild.dll");
        Assert.True(File.Exists(dll), $"The crash child is not built at {dll}.");
        return dll;
    }
}
