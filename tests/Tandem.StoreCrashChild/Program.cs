using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.StoreCrashChild;

/// <summary>
/// Saves the settings store in a tight loop until it is killed, so a test can check what a kill mid-save leaves.
/// Each round sets "counter" to i and "text" to a value made from i, then saves.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tandem.StoreCrashChild <data folder>");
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
}
