using Tandem.Runtime.Storage;

namespace Tandem.Runtime.Diagnostics;

/// <summary>
/// Runs the game's loop so that however it ends, the player's progress is saved first and the player is told in
/// plain words what happened: an internal error becomes one line on standard error (with the details in the log,
/// or on standard error when the log cannot be written), never a bare stack trace.
/// </summary>
public static class CrashGuard
{
    /// <summary>The exit code of a game stopped by an internal error.</summary>
    public const int InternalErrorExitCode = 70;

    /// <summary>Runs <paramref name="loop"/> and returns its exit code, or <see cref="InternalErrorExitCode"/> when it throws.</summary>
    public static int Run(Func<int> loop, SettingsStore store, Log log, TextWriter errors, string logPath)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(errors);
        int exitCode;
        try
        {
            exitCode = loop();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Saving comes before anything else: writing the message may itself fail on a full disk.
            SaveMoments.GameEnding(store);
            long droppedBefore = log.DroppedLines;
            log.Error($"The game stopped on an internal error: {e}");
            bool logged = log.DroppedLines == droppedBefore;
            string saved = store.IsDirty
                ? $"Your latest progress could not be saved ({store.SaveProblem})."
                : "Your progress is saved.";
            string details = logged
                ? $"The details are in {logPath}."
                : $"The log {logPath} could not be written, so the details follow.{Environment.NewLine}{e}";
            TryWrite(errors, $"tandem: the game stopped on an internal error ({e.GetType().Name}: {e.Message}). {saved} {details}");
            return InternalErrorExitCode;
        }

        SaveMoments.GameEnding(store);
        if (store.IsDirty) TryWrite(errors, $"tandem: your latest progress could not be saved ({store.SaveProblem}).");
        return exitCode;
    }

    private static void TryWrite(TextWriter errors, string line)
    {
        try
        {
            errors.WriteLine(line);
            errors.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nowhere left to say it (a closed descriptor reads as a refused access)
        }
    }
}
