using System.Runtime.InteropServices;
using Tandem.Runtime.Diagnostics;
using Tandem.Runtime.Storage;

namespace Tandem.Desktop;

/// <summary>The game's entry point: checks the command line and the machine, then runs the window or a headless session.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (OptionException e)
        {
            Terminal.Error($"tandem: {e.Message}");
            return 2;
        }
        if (options.Help) return PrintHelp();
        if (options.ExportLevel is { } export) return ExportLevel(export.Index, export.File);
        DisplayCheck? display = null;
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out display) is string displayProblem)
        {
            // Raylib would abort the whole process without a working display, so say what to do instead.
            Terminal.Error($"tandem: {displayProblem}");
            return 2;
        }
        // Closed once the window has its own connection (or on any way out before that).
        using var displayHeld = display;

        string folder = options.DataDir ?? SettingsStore.DefaultFolder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tandem: cannot use the data folder {folder}: {e.Message}");
            return 3;
        }
        using var folderLock = DataFolderLock.TryAcquire(folder, out string lockMessage);
        if (folderLock is null)
        {
            Terminal.Error($"tandem: {lockMessage}");
            return 3;
        }

        using var log = new Log { Verbose = options.Verbose };
        AttachLogFile(log, folder);
        var store = new SettingsStore(folder, log);
        var session = new Session(options, store, log);
        // A terminated game keeps what it had: save first, then let the loop end normally. Closing the terminal
        // or logging out (SIGHUP) and SIGQUIT end a game as surely as SIGTERM does.
        InheritedSignals.RestoreDefaults();
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                SaveMoments.GameEnding(store);
                session.RequestQuit();
            }));
        }
        try
        {
            return CrashGuard.Run(
                () => options.Headless ? session.RunHeadless() : session.RunWindow(displayHeld),
                store, log, Console.Error, Path.Combine(folder, "tandem.log"));
        }
        finally
        {
            signals.ForEach(r => r.Dispose());
        }
    }

    // Standard output may be closed or on a full disk: then the help fails with one line and an exit code, not a trace.
    private static int PrintHelp()
    {
        try
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            Console.Out.Flush();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = (e.InnerException ?? e).Message;
            // with standard error gone too, the exit code is all that is left to say it
            Terminal.Error($"tandem: cannot write the help to standard output: {reason}");
            return 1;
        }
    }

    private static void AttachLogFile(Log log, string folder)
    {
        var path = Path.Combine(folder, "tandem.log");
        try
        {
            // Keep one earlier session's log beside the current one; if that cannot be done, add to the current one.
            LogFile.KeepPreviousRun(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tandem: cannot keep the previous log as {path}.1: {e.Message}; adding to {path}.");
        }
        try
        {
            log.AttachFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tandem: cannot write the log file {path}: {e.Message}; going on without it.");
        }
    }

    /// <summary>Writes one level as a level file, which the game reads back as the same level.</summary>
    private static int ExportLevel(int index, string file)
    {
        IReadOnlyList<Tandem.Game.Levels.LevelDefinition> handMade;
        try
        {
            handMade = Tandem.Game.Levels.LevelCatalog.Load();
        }
        catch (Tandem.Game.Levels.LevelFormatException e)
        {
            Terminal.Error($"tandem: {e.Message}");
            return 4;
        }
        var level = new Tandem.Game.Levels.LevelSeries(handMade).For(index);
        if (level.Note is { } note) Terminal.Error($"tandem: {note}");
        string comment = level.Generated
            ? $"Mission {index + 1L}, generated (generator version {Tandem.Game.Levels.LevelGenerator.Version}, difficulty {level.Difficulty:0})."
            : $"Mission {index + 1L}, hand-made ({level.Definition.FileName}).";
        try
        {
            File.WriteAllText(file, Tandem.Game.Levels.LevelWriter.Write(level.Definition, comment));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"tandem: cannot write the level to {file}: {e.Message}");
            return 3;
        }
        Terminal.Error($"tandem: mission {index + 1L} '{level.Definition.Name}' written to {file}");
        return 0;
    }
}
