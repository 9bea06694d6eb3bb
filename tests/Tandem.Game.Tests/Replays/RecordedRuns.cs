using Tandem.Game.Replays;
using Tandem.Runtime.Time;

namespace Tandem.Game.Tests.Replays;

/// <summary>Plays runs through the whole game headless and hands back their records.</summary>
public static class RecordedRuns
{
    /// <summary>The most frames a run is given: longer than any shipped level takes.</summary>
    public const int FrameLimit = 60 * 120;

    /// <summary>
    /// The autopilot's run of a level, stepped a frame at a time, or, with <paramref name="frameTimes"/>, as the
    /// window steps it: each drawn frame's real time turned into steps. <paramref name="during"/> runs before each frame.
    /// </summary>
    public static RunRecord Autopilot(int level, IEnumerable<float>? frameTimes = null, Action<TestGame, int>? during = null) =>
        Play(level, pilot: true, frameTimes, during);

    /// <summary>A run of a level, by the autopilot or by nobody (which crashes), on a data folder of its own or the one given.</summary>
    public static RunRecord Play(int level, bool pilot, IEnumerable<float>? frameTimes = null, Action<TestGame, int>? during = null, string? folder = null, Action<SettingsStore>? seed = null) =>
        PlayAgainstGhost(level, pilot, frameTimes, during, folder, seed).Record;

    /// <summary>As <see cref="Play"/>, with what the game said of the run against its ghost.</summary>
    public static (RunRecord Record, GhostVerdict Verdict) PlayAgainstGhost(int level, bool pilot, IEnumerable<float>? frameTimes = null, Action<TestGame, int>? during = null, string? folder = null, Action<SettingsStore>? seed = null)
    {
        RunRecord? made = null;
        var verdict = GhostVerdict.None;
        using (var game = new TestGame(new GameOptions { FirstScene = "Game", Level = level, Autoplay = pilot, RunEnded = r => made ??= r }, seed: seed, folder: folder))
        {
            var stepper = new FrameStepper();
            using var times = (frameTimes ?? Enumerable.Repeat(FrameStepper.Step, FrameLimit)).GetEnumerator();
            for (int frame = 0; made is null && frame < FrameLimit && times.MoveNext(); frame++)
            {
                during?.Invoke(game, frame);
                int steps = stepper.StepsFor(times.Current);
                for (int i = 0; i < steps; i++) game.World.Step(FrameStepper.Step, draw: i == steps - 1);
            }
            verdict = RunRecords.VerdictOf(game.World);
        }
        return (made ?? throw new InvalidOperationException($"the run of level {level + 1} was not decided in {FrameLimit} frames"), verdict);
    }
}
