using Tandem.Game;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Game.Content.Characters;
using Tandem.Game.Levels;
using Tandem.Runtime.Core;
using Tandem.Runtime.Diagnostics;

namespace Tandem.Desktop;

/// <summary>
/// Most of the time before the first frame is the runtime loading code for the first time, not the
/// game's own work. Workers make that first use while the main thread opens the data folder and the
/// window, so the main thread finds it done. Nothing here touches the player's files or settings.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>
    /// Reads the levels on a thread of its own and makes first use of the clock's time zone, the terminal, the
    /// settings' JSON, the sound recipes and the characters' designs on two others; returns the levels being read.
    /// </summary>
    public static Task<IReadOnlyList<LevelDefinition>> Begin()
    {
        var levels = new TaskCompletionSource<IReadOnlyList<LevelDefinition>>();
        // One thread started here (each start makes the caller wait for the thread to run), which starts the others.
        StartupThread.Start("levels", () =>
        {
            StartupThread.Start("warm-up", static () =>
            {
                StartupThread.Start("first uses", FirstUses);
                Run();
            });
            try
            {
                levels.SetResult(LevelCatalog.Load());
            }
            catch (Exception e)
            {
                levels.SetException(e);
            }
        });
        return levels.Task;
    }

    private static void FirstUses()
    {
        // Every log line starts with the local time: its first reading loads the time zone.
        _ = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        // The terminal's error stream is set up at its first use; the crash guard holds it from the start.
        _ = StandardError.Writer;
    }

    /// <summary>
    /// Once the levels are read, plays the session's first frame in a throwaway headless world (a temporary
    /// folder of its own, its own log, silent, no window) and closes it, so the real first frame runs code the
    /// runtime has already loaded, then gives the native heap's free pages back. The task never fails; it ends
    /// before the real world may start.
    /// </summary>
    public static Task RehearseFirstFrame(Task<IReadOnlyList<LevelDefinition>> levels, GameOptions options)
    {
        // A copy: the rehearsal must not change what the session itself was asked for.
        var copy = options.Copy();
        // It plays nothing back and records nothing: its world is thrown away.
        copy.Replay = null;
        copy.RunEnded = null;
        copy.ReplayEnded = null;
        return StartupThread.Run("rehearsal", () =>
        {
            // Waited for here, not in a continuation: a continuation would start the thread pool.
            try
            {
                copy.Levels = levels.Result;
            }
            catch (AggregateException)
            {
                // A bad level file: the session says so.
                return;
            }
            try
            {
                using var log = new Log();
                using var world = new GameWorld(new GameWorldOptions { Log = log });
                TandemGame.Boot(world, copy);
                world.Step(1f / 60f);
            }
            catch (Exception)
            {
                // Only time is lost: the real first frame does the same work itself.
            }
            // Usually the last of the start-up's workers to end: what they all freed goes back to the system
            // here, off the main thread (it takes a few milliseconds).
            NativeHeap.ReturnFreePages();
        });
    }

    private static void Run()
    {
        try
        {
            // The sound recipes (their clips are made later, only when played) and the characters' designs.
            _ = GameSounds.Library;
            _ = CharacterCatalog.Templates();
        }
        catch (Exception)
        {
            // A warm-up that fails costs nothing: the main thread does the same work when it needs it.
        }
    }
}
