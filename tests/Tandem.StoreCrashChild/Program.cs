using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.StoreCrashChild;

/// <summary>
/// Saves the settings store in a tight loop until it is killed, so a test can check what a kill mid-save leaves.
/// Each round sets "counter" to i and "text" to a value made from i, then saves. With "ghost" first, it keeps
/// a better ghost of the first level each round instead (<see cref="SavedGhost"/>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "ghost") return SaveGhosts(args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tandem.StoreCrashChild [ghost] <data folder>");
            return 2;
        }

        using var folderLock = DataFolderLock.TryAcquire(args[0], out string message);
        if (folderLock == null)
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        var log = new Log();
        var store = new SettingsStore(args[0], log);
        foreach (string line in log.Lines)
            if (line.StartsWith("ERROR ", StringComparison.Ordinal)) Console.WriteLine(line);

        int first = store.GetInt("counter") + 1;
        for (int i = first; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("text", SavedText.For(i));
            store.Save();
            if (store.IsDirty)
            {
                Console.WriteLine("save failed: " + string.Join(" | ", log.Lines));
                return 1;
            }
            // From here on the parent may kill at any moment.
            if (i == first) Console.WriteLine("saving from " + first);
        }
    }

    private static int SaveGhosts(string folder)
    {
        var log = new Log();
        var ghosts = new Tandem.Game.Replays.GhostStore(folder, log);
        var kept = ghosts.Load(SavedGhost.Key, SavedGhost.LevelHash);
        int first = (kept?.Coins ?? 0) + 1;
        for (int i = first; ; i++)
        {
            var run = SavedGhost.For(i);
            if (!ghosts.Offer(SavedGhost.Key, run, kept))
            {
                Console.WriteLine("save failed: " + string.Join(" | ", log.Lines));
                return 1;
            }
            kept = run;
            // From here on the parent may kill at any moment.
            if (i == first) Console.WriteLine("saving from " + first);
        }
    }
}
